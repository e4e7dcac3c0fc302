namespace Brumbly.Engine.Tweening;

/// <summary>How a looping tween starts its next cycle.</summary>
public enum LoopType
{
    /// <summary>Each cycle starts again from the start value.</summary>
    Restart,
    /// <summary>Odd cycles play backwards in time (same ease, mirrored), so two cycles go there and back.</summary>
    Yoyo,
    /// <summary>Each cycle continues from where the previous one ended, adding the same change again.</summary>
    Incremental,
}
