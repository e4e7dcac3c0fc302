namespace Brumbly.Engine.Tweening;

/// <summary>One item on a sequence's timeline: a nested tween over [Start, End], or a callback at Start.</summary>
internal struct SequenceEntry
{
    internal double Start;
    internal double End;
    internal Tween? Tween;
    internal Action? Callback;
}
