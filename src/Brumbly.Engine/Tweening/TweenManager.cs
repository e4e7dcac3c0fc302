namespace Brumbly.Engine.Tweening;

/// <summary>Advances every live tween once per frame.</summary>
internal static class TweenManager
{
    internal static void Tick() { }

    internal static void Reset() { }
}
