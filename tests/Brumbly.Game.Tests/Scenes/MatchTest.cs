using System.Text.Json.Nodes;
using Brumbly.Engine.Core;
using Brumbly.Engine.Reactive;
using Brumbly.Game.Content;
using Brumbly.Game.Course;
using Brumbly.Game.Data;
using Brumbly.Game.Data.Player;
using Brumbly.Game.Race;
using Brumbly.Game.Scenes;
using Brumbly.Game.Services;
using R3;
using Res = Brumbly.Engine.Resources.Resources;

namespace Brumbly.Game.Tests.Scenes;

/// <summary>
/// Base of tests that use the built-in content with the default master: a clean engine and clean
/// services, the content registered, and helpers to load the shipped master into the table caches and
/// enter the match scene.
/// </summary>
public abstract class MatchTest : GameTest
{
    protected MatchTest()
    {
        ResetServices();
        Res.Clear();
        ContentRegistry.RegisterAll();
        Random.InitState(1);
    }

    public override void Dispose()
    {
        base.Dispose();
        ResetServices();
        Res.Clear();
    }

    protected static void ResetServices()
    {
        GameBoot.ResetForTests();
        ServiceReset.All();
    }

    /// <summary>The shipped production master, as the game reads it.</summary>
    protected static JsonObject DefaultMaster()
    {
        var text = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "master", "prd", "game.json"));
        return (JsonObject)JsonNode.Parse(text)!["gameMaster"]!;
    }

    /// <summary>The default master in the caches and a player row in memory on the given stage.</summary>
    protected static void LoadDefaultMaster(int stageNum = 1)
    {
        DBModel.I.Game.CacheFromJson(DefaultMaster());
        DBModel.I.Player.PlayerInfo.Add(new PlayerInfoDTO { Id = 1, PlayerName = "Tester", CurrentStageNum = stageNum, PlayerSkinId = 1 });
        ABTestService.I.Init();
    }

    /// <summary>Registers the scenes with the given options and enters "InGame"; the match is built on its first frame.</summary>
    protected static void EnterMatch(GameBootOptions? options = null)
    {
        if (options is not null) StartBoot(options);
        else GameBoot.Register();
        SceneManager.LoadScene(InGameScene.Name);
        Step(2);
    }

    // The boot's options and runner without its start-up scene: the tests load the master themselves.
    private static void StartBoot(GameBootOptions options)
    {
        GameBoot.Start(options);
        SceneManager.RegisterScene(LoadingScene.Name, _ => { });
    }

    protected static CharacterPresenter Player => CharacterManager.I!.GetPlayerPresenter()!;

    protected static InGameManager Manager => InGameManager.I!;

    /// <summary>Steps until the condition holds; false when it did not within the frames.</summary>
    protected static bool StepUntil(Func<bool> condition, int maxFrames)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            Step();
        }
        return condition();
    }

    protected static List<string> Messages()
    {
        var list = new List<string>();
        MessageBroker.Default.Receive<string>().Subscribe(list.Add);
        return list;
    }
}
