namespace Brumbly.Engine.Tweening;

/// <summary>Which vector of a transform a <see cref="TransformTweener"/> drives.</summary>
internal enum TransformChannel
{
    Position,
    LocalPosition,
    Scale,
}
