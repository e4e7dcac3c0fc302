using System.Numerics;
using Brumbly.Engine.Core;
using Brumbly.Engine.Rendering;
using Brumbly.Game.Course;
using Brumbly.Game.Race;
using Brumbly.Game.Tests.Scenes;

namespace Brumbly.Game.Tests.Content;

/// <summary>What the racers look like in a real match of the default master: the ball, its label, its track.</summary>
public sealed class RacerPictureTests : MatchTest
{
    private static Transform Mesh(CharacterPresenter racer) => racer.View!.Stack!.ScaleRoot!.Find("BallRound")!.Find("BallCentre")!;

    // Under the size formula's (width, diameter, diameter) the ball must still be as wide as it is tall.
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(12)]
    [InlineData(25)]
    [InlineData(40)]
    [InlineData(50)]
    public void The_snowball_is_round_at_every_count_with_its_label_above_it(int count)
    {
        LoadDefaultMaster(1);
        EnterMatch();
        var player = Player;
        player.Model.Stack!.SetBlockCount(count);
        Step(30);
        var s = Mesh(player).lossyScale;
        Assert.True(MathF.Abs(s.X - s.Y) < 1e-3f && MathF.Abs(s.Y - s.Z) < 1e-3f, $"ball scale {s} at {count}");
        var ballTop = player.View.Stack.ScaleRoot!.position.Y + player.View.Stack.ScaleRoot.localScale.Y;
        var label = player.View.NameCanvas!.transform.position;
        Assert.True(label.Y > ballTop, $"label at {label.Y}, ball top at {ballTop}");
    }

    [Fact]
    public void The_track_behind_a_racer_fades_instead_of_covering_the_field()
    {
        LoadDefaultMaster(1);
        EnterMatch();
        // The race starts from the home screen.
        Brumbly.Engine.UI.PointerDriver.Tap(Brumbly.Engine.Core.Object.FindObjectOfType<Brumbly.Game.Course.InGamePresenter>()!.UI!.HomePanel!.StartBtn!);
        Player.Model.Input!.PlayerDirectionSource = () => new Vector2(0f, 1f);
        Step(8 * 60);
        float now = Brumbly.Engine.Core.Time.time;
        var ribbons = Renderer.activeRenderers.OfType<MeshTrail>().Where(m => m.segments.Count > 0).ToList();
        Assert.NotEmpty(ribbons);
        Assert.All(ribbons, m => Assert.True(now - m.segments[0].time <= m.lifeTime + 0.05f && m.lifeTime > 0f, $"{m.transform.root.gameObject.name}: oldest section {now - m.segments[0].time:0.0} s"));
    }
}
