namespace Brumbly.Engine.Tweening;

/// <summary>Easing curves (Robert Penner's set). A tween's default is <see cref="OutQuad"/>; a sequence's is <see cref="Linear"/>.</summary>
public enum Ease
{
    Linear,
    InSine,
    OutSine,
    InOutSine,
    InQuad,
    OutQuad,
    InOutQuad,
    InCubic,
    OutCubic,
    InOutCubic,
    InBack,
    OutBack,
    InOutBack,
    InBounce,
    OutBounce,
    InOutBounce,
}
