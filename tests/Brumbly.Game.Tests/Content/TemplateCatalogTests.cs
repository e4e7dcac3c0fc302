/*
 * Walks the names in the default master and loads the asset that each path built from them points
 * to, so a renamed or missing asset fails here and not in a running match. Names reads a column of
 * a master table, and Built loads a template, instantiates it and demands a component. The
 * remaining tests cover what a bare load can't show: honest drawn-only flags, animator states,
 * distinct tints, path aliases and sounds loud enough to hear.
 */
using System.Text.Json.Nodes;
using Brumbly.Engine.Animation;
using Brumbly.Engine.Core;
using Brumbly.Engine.Rendering;
using Brumbly.Game.Course;
using Brumbly.Game.Content;
using Brumbly.Game.Framework.Types;
using Brumbly.Game.Race;
using Brumbly.Game.Race.Views;
using Brumbly.Game.Tests.Scenes;
using Res = Brumbly.Engine.Resources.Resources;

namespace Brumbly.Game.Tests.Content;

/// <summary>Every name the default master uses loads from its resource path and is what the course expects there.</summary>
public sealed class TemplateCatalogTests : MatchTest
{
    /// <summary>
    /// Finds the column by its header text in row 0 and yields from row 2 on, skipping row 1. With
    /// a header of id and name, asking for name gives index 1 and reads the second cell of rows 2,
    /// 3 and so on. An unknown column gives index -1, which throws at the first data row, and only
    /// once the result is enumerated.
    /// </summary>
    private static IEnumerable<string> Names(string table, string column)
    {
        var rows = (JsonArray)DefaultMaster()[table]!;
        var header = (JsonArray)rows[0]!;
        int index = header.Select(h => (string?)h).ToList().IndexOf(column);
        for (int i = 2; i < rows.Count; i++) yield return (string)rows[i]![index]!;
    }

    /// <summary>
    /// Instantiates the template before looking for the component, so a template that loads but
    /// can't be built fails too. Both messages carry the path, since callers run this in loops
    /// where the failing name would otherwise be lost.
    /// </summary>
    private static T Built<T>(string path) where T : Component
    {
        var template = Res.Load<Template>(path);
        Assert.True(template is not null, "no template at " + path);
        var component = Object.Instantiate(template!).GetComponent<T>();
        Assert.True(component is not null, path + " lacks its " + typeof(T).Name);
        return component!;
    }

    [Fact]
    public void CourseTemplatesOfEveryMasterNameLoadAndCarryTheirComponent()
    {
        foreach (var name in Names("field", "name")) Built<Field>("Fields/" + name);
        Assert.True(Built<Goal>("Fields/Goal").IsGoal == false, "the goal field becomes the goal when assembly initialises it");
        foreach (var name in Names("gimmick", "name")) Built<BaseGimmick>("Gimmicks/" + name);
        foreach (var name in Names("after_gimmick", "name")) Built<BaseAfterGimmick>("AfterGimmicks/" + name);
        foreach (var name in Names("goal_gimmick", "name")) Built<BaseGoalGimmick>("GoalGimmicks/" + name);
        // None is a value for rows without a background and has no template, so it is left out
        // before loading.
        foreach (var name in Names("bg", "name").Where(n => n != "None").Distinct()) Assert.NotNull(Res.Load<Template>("Prefabs/Bg/" + name));
        // A missing material yields null here, which differs from the expected shader, so the
        // check fails with a plain mismatch and not a null reference.
        foreach (var sky in Names("bg", "skybox").Distinct()) Assert.Equal(RenderSettings.GradientSkyShader, Res.Load<Material>("Materials/SkyBox/" + sky)?.shader);
        Built<CharacterPresenter>("Characters/Player");
        Built<FragmentObstacle>("Obstacle/StoneObstacle_01");
        Built<FragmentObstacle>("Obstacle/StoneObstacle_02");
        Built<SpeedUpItem>("Item/SpeedUpItem");
        Built<AdsFlag>("Prefabs/AdsFlag");
        Built<FullScreenButton>("Utility/FullScreenButton");
        Assert.NotNull(Res.Load<Template>("Prefabs/ArrowTutorial"));
        Assert.NotNull(Built<ParticleSystem>("Effects/ClearEffect"));
        Assert.NotNull(Built<MeshTrail>("Effects/TrailShovel"));
        Assert.Equal(2, Built<TireTrailEffect>("Effects/TrailTire").Trails.Count);
    }

    [Fact]
    public void EveryTemplateDeclaredDrawnOnlyHoldsNothingButDrawnParts()
    {
        Res.Clear();
        // Loading as object lets the pattern pass over registered assets that are not templates,
        // such as materials and sounds.
        var declared = ContentRegistry.RegisterAll().Where(p => Res.Load<object>(p) is Template { isDrawnOnly: true }).ToList();
        // A known member guards the loop below, which would pass without checking anything if the
        // list came back empty.
        Assert.Contains("Prefabs/Bg/Island", declared);
        foreach (var name in declared) Assert.True(Res.Load<Template>(name)!.HoldsOnlyDrawnParts(), name + " is declared drawn only but holds more");
    }

    [Fact]
    public void EverySkinHasAVehicleADriverAndTheFiveRacerStates()
    {
        string[] states = { AnimatorStateName.Idle, AnimatorStateName.Run, AnimatorStateName.FallDown, AnimatorStateName.Goal, AnimatorStateName.BlowAway };
        // Collects the vehicle types met across the skins. Skins may share a type, but the final
        // count equals the enum's length only when no type is left without a skin.
        var vehicles = new HashSet<VehicleType>();
        foreach (var name in Names("skin", "name"))
        {
            var skin = Built<CharacterSkin>("Prefabs/Skin/" + name);
            var thumb = Res.Load<Sprite>("Sprites/Skin/" + name);
            // The pattern fails on a missing sprite, a missing texture and a texture of zero width
            // alike.
            Assert.True(thumb is { texture.width: > 0 }, "no thumbnail for " + name);
            vehicles.Add(skin.Type);
            Assert.NotNull(skin.CharaRenderer);
            Assert.NotEmpty(skin.NpcMachineRenderer);
            var anim = skin.Anim;
            Assert.NotNull(anim);
            foreach (var s in states) Assert.True(anim!.HasState(0, Animator.StringToHash(s)), name + " lacks " + s);
        }
        Assert.Equal(Enum.GetValues<VehicleType>().Length, vehicles.Count);
    }

    [Fact]
    public void StyleTintAndVehicleMaterialsExistForEveryStyleAndRacer()
    {
        foreach (var style in Enum.GetValues<StageStyleType>()) Assert.NotNull(Res.Load<Material>("Materials/Field/" + style));
        Assert.NotNull(Res.Load<Material>("Materials/Gimmicks/Player"));
        Assert.NotNull(Res.Load<Material>("Materials/Character/Player"));
        // Add returns false for a colour already present, so two opponents with the same tint fail
        // at the second one. The player's tint is not put in the set and may match.
        var seen = new HashSet<Color>();
        for (int id = 1; id <= 4; id++)
        {
            var tint = Res.Load<Material>("Materials/Gimmicks/NPC" + id);
            Assert.NotNull(tint);
            Assert.True(seen.Add(tint!.color), "NPC" + id + " shares a tint");
            Assert.NotNull(Res.Load<Material>("Materials/Character/NPC" + id));
            foreach (var vehicle in Enum.GetValues<VehicleType>())
            {
                // The path comes from the game's own naming method, so a change to that rule
                // without matching assets fails here.
                Assert.NotNull(Res.Load<Material>("Materials/Vehicle/" + CharacterSkin.VehicleMaterialName(vehicle, id)));
            }
        }
        // Five materials, numbered 0 to 4, because rate cubes pick theirs by index modulo 5.
        for (int i = 0; i < 5; i++) Assert.NotNull(Res.Load<Material>("Materials/RateCube/RateCube" + i));
    }

    [Theory]
    [InlineData("Prefabs/Skin/Plowrig")]
    [InlineData("SE/hit")]
    [InlineData("Materials/Character/NPC1")]
    public void TheBuiltInFolderReachesTheSameAssets(string path)
    {
        var plain = Res.Load(path);
        Assert.NotNull(plain);
        // Same compares references: the prefixed path must give the very object the plain path
        // gave, not an equal copy.
        Assert.Same(plain, Res.Load("BuildIn/" + path));
    }

    [Theory]
    [InlineData("SE/hit")]
    [InlineData("SE/hyu")]
    [InlineData("SE/cheer")]
    [InlineData("BGM/heavy-e01")]
    public void TheSoundsTheMatchPlaysAreAudible(string path)
    {
        var clip = Res.Load<Brumbly.Engine.Audio.AudioClip>(path);
        Assert.NotNull(clip);
        Assert.True(clip!.length > 0.1f);
        float peak = 0f;
        // Tracks the largest absolute sample, so a loud negative swing counts too. Below 0.05 the
        // clip would be close to silence, and above 1 it would exceed full scale.
        foreach (var s in clip.data) peak = MathF.Max(peak, MathF.Abs(s));
        Assert.InRange(peak, 0.05f, 1f);
    }
}
