using Brumbly.Engine.Core;

namespace Brumbly.Engine.Tests.Core;

/// <summary>
/// An update call marked as serving only the picture is not made in batch mode; every other call is, and an
/// override that is not marked is made even when the method it overrides was.
/// </summary>
public class DrawnOnlyCallTests : EngineTest
{
    private class Probe : Component
    {
        public readonly List<string> Calls = new();

        protected internal override void Update() => Calls.Add("Update");

        [DrawnOnly]
        protected internal override void LateUpdate() => Calls.Add("LateUpdate");

        [DrawnOnly]
        protected internal override void FixedUpdate() => Calls.Add("FixedUpdate");
    }

    private sealed class LaterProbe : Probe
    {
        // Not marked: this one has an effect without a picture too.
        protected internal override void LateUpdate() => Calls.Add("LateUpdate");
    }

    public static TheoryData<bool, bool, bool, string> Cases => new()
    {
        { false, false, false, "Update LateUpdate FixedUpdate" },
        { true, false, false, "Update" },
        { true, true, false, "Update LateUpdate" },
        // Enabled in batch mode, then with a picture: enabling again gives it the marked calls.
        { true, false, true, "Update LateUpdate FixedUpdate" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Marked_calls_are_left_out_in_batch_mode(bool batch, bool derived, bool pictureLater, string expected)
    {
        Application.isBatchMode = batch;
        var go = new GameObject("probe");
        Probe probe = derived ? go.AddComponent<LaterProbe>() : go.AddComponent<Probe>();
        if (pictureLater)
        {
            Application.isBatchMode = false;
            probe.enabled = false;
            probe.enabled = true;
        }
        Step(3);
        Assert.Equal(expected.Split(' ').Order(), probe.Calls.Distinct().Order());
    }
}
