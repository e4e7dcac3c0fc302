/*
 * Compares the report lines of identical seeded runs to show that batch mode and the template
 * warm-up leave the simulation alone. Play boots three autoplay matches and returns their output
 * lines. Between two runs in one test the world is disposed, the services reset, the resources
 * cleared and the content registered again, so the second run starts as the first did. The
 * remaining tests look directly at which backgrounds are built and at the random state around the
 * warm-up.
 */
using Brumbly.Engine.Core;
using Brumbly.Game.Content;
using Brumbly.Game.Scenes;
using Brumbly.Game.Tests.Api;
using Res = Brumbly.Engine.Resources.Resources;

namespace Brumbly.Game.Tests.Scenes;

/// <summary>
/// Without a picture (the headless host's batch mode) presentation skips its work; the game itself must not
/// notice: the same seed plays the same matches, line for line, with batch mode off and on.
/// </summary>
public sealed class BatchModeTests : MatchTest
{
    [Fact]
    public void Seeded_autoplay_matches_report_the_same_lines_with_and_without_batch_mode()
    {
        var drawn = Play(batch: false);
        // Takes down the first run in the middle of the test. Clearing the resources drops the
        // registered content too, so registration has to come last.
        Dispose();
        ResetServices();
        Res.Clear();
        ContentRegistry.RegisterAll();
        var batch = Play(batch: true);

        Assert.Equal(3, drawn.Length);
        Assert.Equal(drawn, batch);
    }

    /// <summary>
    /// Island is built only with a picture, but Volcano must be built in both modes, so batch mode
    /// cannot simply skip every background.
    /// </summary>
    [Theory]
    [InlineData("Island", false, true)]
    [InlineData("Island", true, false)]
    [InlineData("Beach", true, false)]
    [InlineData("Farm", true, false)]
    [InlineData("Volcano", true, true)]
    [InlineData("Volcano", false, true)]
    public void Scenery_that_is_only_drawn_is_left_out_without_a_picture(string background, bool batch, bool built)
    {
        Application.isBatchMode = batch;
        var creater = new GameObject("Bg").AddComponent<Brumbly.Game.Course.BgCreater>();
        creater.Create(new Brumbly.Game.Data.Master.BgDTO { Name = background, Skybox = "Day" });
        Assert.Equal(built, creater.Background is not null);
        Assert.Equal(built, creater.transform.childCount > 0);
    }

    [Fact]
    public void The_template_warm_up_builds_every_template_and_changes_no_seeded_line()
    {
        var without = Play(batch: true);
        Dispose();
        ResetServices();
        Res.Clear();
        ContentRegistry.RegisterAll();
        // A template whose build draws from the engine's dice: the warm-up must put them back.
        int builds = 0;
        // Registered after the clear and the content registration, since an earlier entry would be
        // lost with the rest.
        Res.RegisterTemplate("Test/Dice", () =>
        {
            builds++;
            _ = Random.value;
            return new GameObject("Dice");
        });
        TemplateWarmup.IsEnabled = true;
        try
        {
            var with = Play(batch: true);
            Assert.Equal(without, with);
            // One build over three matches: the warm-up does not build the template again for each
            // match.
            Assert.Equal(1, builds);
        }
        finally
        {
            // The switch is static and would otherwise stay on for the tests that follow.
            TemplateWarmup.IsEnabled = false;
        }
    }

    [Fact]
    public void The_template_warm_up_puts_the_dice_back_after_every_build()
    {
        int builds = 0;
        Res.RegisterTemplate("Test/Dice", () =>
        {
            builds++;
            _ = Random.value;
            return new GameObject("Dice");
        });
        Random.InitState(5);
        // The first draw after seed 5 is kept as the reference, then the same seed is set again
        // before the warm-up starts.
        float first = Random.value;
        Random.InitState(5);
        var warmup = new GameObject("TemplateWarmup").AddComponent<TemplateWarmup>();
        // The warm-up disables itself when it is done; the 600 frames only keep a stuck one from
        // hanging the test.
        for (int i = 0; i < 600 && warmup.enabled; i++) Step();
        Assert.False(warmup.enabled, "the warm-up never finished");
        Assert.Equal(Res.Templates().Count, warmup.Built);
        Assert.Equal(1, builds);
        // The builder above drew once, so without a restored state this would be the second number
        // of the sequence.
        Assert.Equal(first, Random.value);
    }

    private static string[] Play(bool batch)
    {
        using var fixture = new MasterLoadFixture();
        Application.isBatchMode = batch;
        // Both runs begin with the same engine dice, whatever an earlier run drew.
        Random.InitState(1);
        var output = new StringWriter();
        GameBoot.Start(new GameBootOptions { Autoplay = true, Seed = 4, Matches = 3, Output = output });
        // As the headless host steps: a download is awaited in wall time, so every run takes the same frames.
        for (int i = 0; i < 60 * 60 * 6 && !Application.isQuitRequested; i++)
        {
            Brumbly.Game.Framework.OutsideWait.WaitWhilePending(TimeSpan.FromSeconds(30));
            Step();
        }
        Assert.True(Application.isQuitRequested);
        return output.ToString().Trim().Split('\n');
    }
}
