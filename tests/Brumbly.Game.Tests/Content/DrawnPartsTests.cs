using Brumbly.Engine.Core;
using Brumbly.Game.Content;
using Brumbly.Game.Tests.Scenes;
using Res = Brumbly.Engine.Resources.Resources;

namespace Brumbly.Game.Tests.Content;

/// <summary>
/// Without a picture (batch mode) the templates build without the parts that only draw, and the simulation
/// must not notice: every object that collides, triggers, runs code or is pointed at by code is there, where
/// the full build has it, with the same values; only drawing objects are missing.
/// </summary>
public sealed class DrawnPartsTests : MatchTest
{
    [Theory]
    [InlineData("Gimmicks/Bridge_Short")]
    [InlineData("Gimmicks/Bridge_Long")]
    [InlineData("Gimmicks/Magma_Pool")]
    [InlineData("Gimmicks/Magma_River")]
    [InlineData("Gimmicks/Stair_Up")]
    [InlineData("Gimmicks/Stair_UpTall")]
    [InlineData("Gimmicks/Stair_Down")]
    [InlineData("Gimmicks/Obstacle_Wall")]
    [InlineData("Gimmicks/Obstacle_Fortress")]
    [InlineData("Gimmicks/Rubber_Band")]
    [InlineData("Gimmicks/Throw_Targets3")]
    [InlineData("AfterGimmicks/Gondola_Lift")]
    [InlineData("AfterGimmicks/SkiJump_Ramp")]
    [InlineData("AfterGimmicks/Trampoline_Chain")]
    [InlineData("GoalGimmicks/Goal_RateCubes")]
    [InlineData("GoalGimmicks/Goal_WildRoad")]
    [InlineData("Fields/Field_Plain")]
    [InlineData("Fields/Field_Short")]
    [InlineData("Fields/Field_Slalom")]
    [InlineData("Fields/Field_Hills")]
    [InlineData("Fields/Goal")]
    [InlineData("Item/SpeedUpItem")]
    [InlineData("Prefabs/ArrowTutorial")]
    [InlineData("Prefabs/AdsFlag")]
    [InlineData("Prefabs/Bg/Volcano")]
    [InlineData("Characters/Player")]
    [InlineData("Prefabs/Skin/Plowrig")]
    [InlineData("Prefabs/Skin/Tank_Camo")]
    [InlineData("Prefabs/Skin/Item_RocketBoots")]
    [InlineData("Prefabs/Skin/Special_Dragon")]
    [InlineData("Prefabs/Skin/Special_Yeti")]
    public void Without_a_picture_a_template_leaves_out_only_parts_that_draw(string path)
    {
        var (fullCount, full) = Build(path, batch: false);
        var (batchCount, batch) = Build(path, batch: true);

        Assert.Equal(full, batch);
        Assert.True(batchCount < fullCount, $"{path}: {batchCount} objects without a picture, {fullCount} with one");
    }

    private static (int Count, List<string> View) Build(string path, bool batch)
    {
        Application.isBatchMode = batch;
        Res.Clear();
        ContentRegistry.RegisterAll();
        var template = Res.Load<Template>(path);
        Assert.True(template is not null, "no template at " + path);
        var root = template!.prototype;
        return (SimulationView.CountObjects(root), SimulationView.Of(root));
    }
}
