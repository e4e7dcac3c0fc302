using Brumbly.Engine.Core;

namespace Brumbly.Engine.Tweening;

/// <summary>
/// A timeline of tweens, intervals and callbacks played as one tween (default ease Linear, applied to the whole timeline).
/// Build it before its first update: <see cref="Append"/> places at the current end, <see cref="Join"/> at the start of
/// the last tween or callback placed, <see cref="Insert"/> at a given time. A nested tween's delay moves its place on
/// the timeline; endless loops become one loop. The sequence drives its tweens: their start values are read when the
/// timeline reaches them, and their callbacks run as they play.
/// </summary>
public sealed class Sequence : Tween
{
    private readonly List<SequenceEntry> _entries = new();
    private double _lastInsertTime;
    private double _lastInner = BeforeStart;
    private int _lastLoop;

    // Timeline position "before anything": callbacks placed at 0 fire on the first update.
    private const double BeforeStart = -1;
    private const double EndTolerance = 1e-6;

    internal Sequence() : base(Ease.Linear) { }

    /// <summary>Adds a tween at the current end of the timeline.</summary>
    public Sequence Append(Tween tween) => Place(_duration, tween);

    /// <summary>Adds a tween starting together with the last tween or callback placed.</summary>
    public Sequence Join(Tween tween) => Place(_lastInsertTime, tween);

    /// <summary>Adds a tween at <paramref name="atPosition"/> seconds, overlapping what is there.</summary>
    public Sequence Insert(float atPosition, Tween tween) => Place(Math.Max(0f, atPosition), tween);

    /// <summary>Adds a tween at the start, pushing everything else later by its length.</summary>
    public Sequence Prepend(Tween tween)
    {
        if (!CanAdd(tween)) return this;
        double shift = tween._delay + tween.NestedLength;
        Shift(shift);
        return Place(0, tween, insertFirst: true);
    }

    /// <summary>Adds an empty stretch of time at the end.</summary>
    public Sequence AppendInterval(float interval)
    {
        if (CanChange() && interval > 0f) _duration += interval;
        return this;
    }

    /// <summary>Adds an empty stretch of time at the start, pushing everything else later.</summary>
    public Sequence PrependInterval(float interval)
    {
        if (CanChange() && interval > 0f) Shift(interval);
        return this;
    }

    /// <summary>Adds a callback at the current end of the timeline.</summary>
    public Sequence AppendCallback(Action callback) => PlaceCallback(_duration, callback);

    /// <summary>Adds a callback at <paramref name="atPosition"/> seconds (extending the timeline if that is past its end).</summary>
    public Sequence InsertCallback(float atPosition, Action callback) => PlaceCallback(Math.Max(0f, atPosition), callback);

    /// <summary>Adds a callback at the start.</summary>
    public Sequence PrependCallback(Action callback) => PlaceCallback(0, callback, insertFirst: true);

    private bool CanChange()
    {
        if (!_isActive || _isStarted)
        {
            EngineLog.LogWarning("Sequence: items can only be added before the sequence starts playing");
            return false;
        }
        return true;
    }

    private bool CanAdd(Tween tween)
    {
        if (!CanChange()) return false;
        if (tween is null) throw new ArgumentNullException(nameof(tween));
        string? problem = null;
        if (!tween._isActive) problem = "it was killed";
        else if (tween._sequenceParent is not null) problem = "it is already in a sequence";
        else if (tween._isStarted) problem = "it has already started playing";
        else if (ReferenceEquals(tween, this) || (tween is Sequence s && s.Contains(this))) problem = "a sequence cannot contain itself";
        if (problem is null) return true;
        EngineLog.LogWarning($"Sequence: tween not added, {problem}");
        return false;
    }

    private bool Contains(Tween tween)
    {
        for (var p = tween._sequenceParent; p is not null; p = p._sequenceParent)
            if (ReferenceEquals(p, this)) return true;
        return false;
    }

    private Sequence Place(double at, Tween tween, bool insertFirst = false)
    {
        if (!CanAdd(tween)) return this;
        TweenManager.Remove(tween);
        tween._sequenceParent = this;
        at += tween._delay;
        tween._delay = 0f;
        tween._elapsedDelay = 0;
        tween._isDelayComplete = true;
        tween._isAutoKill = false;
        if (tween._loops < 0) tween._loops = 1;
        var entry = new SequenceEntry { Start = at, End = at + tween.NestedLength, Tween = tween };
        if (insertFirst) _entries.Insert(0, entry);
        else _entries.Add(entry);
        _lastInsertTime = at;
        if (entry.End > _duration) _duration = (float)entry.End;
        return this;
    }

    private Sequence PlaceCallback(double at, Action callback, bool insertFirst = false)
    {
        if (!CanChange()) return this;
        ArgumentNullException.ThrowIfNull(callback);
        var entry = new SequenceEntry { Start = at, End = at, Callback = callback };
        if (insertFirst) _entries.Insert(0, entry);
        else _entries.Add(entry);
        _lastInsertTime = at;
        if (at > _duration) _duration = (float)at;
        return this;
    }

    private void Shift(double by)
    {
        for (int i = 0; i < _entries.Count; i++)
        {
            var e = _entries[i];
            e.Start += by;
            e.End += by;
            _entries[i] = e;
        }
        _lastInsertTime += by;
        _duration += (float)by;
    }

    internal override void Startup() { }

    internal override void ApplyLoop(int loopIndex, float t, bool isRewinding)
    {
        bool isYoyo = _loopType == LoopType.Yoyo;
        float forward = isYoyo && (loopIndex & 1) == 1 ? 1f - t : t;
        double inner = forward >= 1f ? _duration
            : forward <= 0f ? 0
            : Math.Clamp(EaseFunctions.Evaluate(_ease, forward) * (double)_duration, 0, _duration);

        if (loopIndex < _lastLoop)
        {
            // Back to an earlier cycle (a restart): rewind everything to the start.
            Run(_lastInner, 0, true);
            _lastInner = BeforeStart;
            _lastLoop = loopIndex;
        }
        while (_lastLoop < loopIndex)
        {
            // Finish the cycle being left, then begin the next one from its own start.
            bool wasBackwards = isYoyo && (_lastLoop & 1) == 1;
            double cycleEnd = wasBackwards ? 0 : _duration;
            Run(_lastInner, cycleEnd, isRewinding);
            if (!IsRootActive) return;
            _lastLoop++;
            if (isYoyo) _lastInner = cycleEnd;
            else
            {
                Run(_duration, 0, true);
                _lastInner = BeforeStart;
            }
        }
        Run(_lastInner, inner, isRewinding);
        _lastInner = isRewinding && inner <= 0 ? BeforeStart : inner;
    }

    /// <summary>Moves the timeline from <paramref name="from"/> to <paramref name="to"/>: nested tweens follow, crossed callbacks fire.</summary>
    private void Run(double from, double to, bool isRewinding)
    {
        if (to >= from)
        {
            for (int i = 0; i < _entries.Count; i++)
            {
                var e = _entries[i];
                if (e.Tween is null)
                {
                    if (!isRewinding && e.Start > from && e.Start <= to) e.Callback!();
                }
                else
                {
                    var tw = e.Tween;
                    if (!tw._isStarted && (to < e.Start || isRewinding)) continue;
                    double local = Math.Clamp(to - e.Start, 0, e.End - e.Start);
                    if (tw._isStarted && IsAt(tw, local, e.End - e.Start)) continue;
                    tw.Goto(local, isRewinding);
                }
                if (!IsRootActive) return;
            }
        }
        else
        {
            for (int i = _entries.Count - 1; i >= 0; i--)
            {
                var e = _entries[i];
                if (e.Tween is null)
                {
                    if (!isRewinding && e.Start >= to && e.Start < from) e.Callback!();
                }
                else
                {
                    var tw = e.Tween;
                    if (!tw._isStarted) continue;
                    double local = Math.Clamp(to - e.Start, 0, e.End - e.Start);
                    if (IsAt(tw, local, e.End - e.Start)) continue;
                    tw.Goto(local, isRewinding);
                    if (isRewinding && local <= 0)
                    {
                        // Fully rewound: a zero-length tween must be able to complete (and call back) again.
                        tw._isComplete = false;
                        tw._completedLoops = 0;
                    }
                }
                if (!IsRootActive) return;
            }
        }
    }

    /// <summary>True when a nested tween already stands at <paramref name="local"/> (so moving it again would only repeat callbacks).</summary>
    private static bool IsAt(Tween tween, double local, double length)
    {
        // The timeline keeps float lengths and the tween double ones: "at the end" allows for the rounding between them.
        if (local >= length - EndTolerance) return tween._isComplete;
        return !tween._isComplete && tween._elapsed == local;
    }

    private protected override void OnKilled()
    {
        for (int i = 0; i < _entries.Count; i++)
            _entries[i].Tween?.DoKill();
    }
}
