using Brumbly.Engine.Core;

namespace Brumbly.Engine.Tweening;

/// <summary>
/// Advances every live tween once per frame. Holds the root tweens (tweens nested in a sequence are driven by it)
/// in registration order; killed tweens leave a hole that is compacted after the pass, so a callback may kill or
/// create tweens during the pass. Tweens created during a frame wait for the next frame's pass.
/// </summary>
internal static class TweenManager
{
    private static Tween?[] _items = new Tween?[64];
    private static int _count;
    private static int _holes;
    private static int _iterating;

    /// <summary>Set by a tweener that found its target destroyed during the current update.</summary>
    internal static bool IsTargetLost { get; set; }

    /// <summary>Root tweens alive now.</summary>
    internal static int ActiveCount => _count - _holes;

    internal static void Add(Tween tween)
    {
        if (tween._managerSlot >= 0) return;
        if (_count == _items.Length) Array.Resize(ref _items, _items.Length * 2);
        _items[_count] = tween;
        tween._managerSlot = _count;
        _count++;
    }

    internal static void Remove(Tween tween)
    {
        int slot = tween._managerSlot;
        if (slot < 0 || slot >= _count || !ReferenceEquals(_items[slot], tween)) return;
        _items[slot] = null;
        tween._managerSlot = -1;
        _holes++;
        if (_iterating == 0) Compact();
    }

    internal static void Tick()
    {
        int frame = Time.frameCount;
        float scaled = Time.deltaTime;
        float unscaled = Time.unscaledDeltaTime;
        int n = _count;
        _iterating++;
        try
        {
            for (int i = 0; i < n; i++)
            {
                var t = _items[i];
                if (t is null || !t._isActive) continue;
                if (t.IsTargetGone)
                {
                    t.DoKill();
                    continue;
                }
                if (!t._isPlaying || t._isComplete || t._createdFrame == frame) continue;
                IsTargetLost = false;
                t.Update(t._isIndependentUpdate ? unscaled : scaled);
                if (IsTargetLost && t._isActive) t.DoKill();
            }
        }
        finally
        {
            IsTargetLost = false;
            _iterating--;
            if (_iterating == 0 && _holes > 0) Compact();
        }
    }

    /// <summary>Kills the root tweens whose target or id is <paramref name="targetOrId"/> (all of them when null); returns how many.</summary>
    internal static int Kill(object? targetOrId, bool complete)
    {
        int killed = 0;
        int n = _count;
        _iterating++;
        try
        {
            for (int i = 0; i < n; i++)
            {
                var t = _items[i];
                if (t is null || !t._isActive || !Matches(t, targetOrId)) continue;
                t.Kill(complete);
                killed++;
            }
        }
        finally
        {
            _iterating--;
            if (_iterating == 0 && _holes > 0) Compact();
        }
        return killed;
    }

    /// <summary>Completes the root tweens whose target or id is <paramref name="targetOrId"/>; returns how many completed.</summary>
    internal static int Complete(object? targetOrId)
    {
        int done = 0;
        int n = _count;
        _iterating++;
        try
        {
            for (int i = 0; i < n; i++)
            {
                var t = _items[i];
                if (t is null || !t._isActive || t._isComplete || t._loops < 0 || !Matches(t, targetOrId)) continue;
                t.Complete();
                done++;
            }
        }
        finally
        {
            _iterating--;
            if (_iterating == 0 && _holes > 0) Compact();
        }
        return done;
    }

    /// <summary>True when a live, not yet complete root tween has this target or id.</summary>
    internal static bool IsTweening(object targetOrId)
    {
        for (int i = 0; i < _count; i++)
        {
            var t = _items[i];
            if (t is not null && t._isActive && !t._isComplete && Matches(t, targetOrId)) return true;
        }
        return false;
    }

    private static bool Matches(Tween t, object? targetOrId)
        => targetOrId is null || ReferenceEquals(t._target, targetOrId) || (t._id is not null && t._id.Equals(targetOrId));

    private static void Compact()
    {
        int w = 0;
        for (int r = 0; r < _count; r++)
        {
            var t = _items[r];
            if (t is null) continue;
            _items[w] = t;
            t._managerSlot = w;
            w++;
        }
        Array.Clear(_items, w, _count - w);
        _count = w;
        _holes = 0;
    }

    /// <summary>Forgets every tween without calling back (the engine is being reset; their objects are gone).</summary>
    internal static void Reset()
    {
        for (int i = 0; i < _count; i++) _items[i]?.Abandon();
        Array.Clear(_items, 0, _count);
        _count = 0;
        _holes = 0;
        _iterating = 0;
        IsTargetLost = false;
        DOTween.defaultEaseType = Ease.OutQuad;
    }
}
