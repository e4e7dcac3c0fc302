using Brumbly.Engine.Core;
using R3;

namespace Brumbly.Engine.Reactive;

/// <summary>
/// A frame provider stepped by the loop in <see cref="ReactiveDriver.Tick"/>, after Update.
/// Work registered during a pass first runs on the next one. A work item that throws is logged and dropped.
/// </summary>
internal sealed class LoopFrameProvider : FrameProvider
{
    private readonly bool _scaled;
    private IFrameRunnerWorkItem?[] _items = new IFrameRunnerWorkItem?[16];
    private int _count;
    private long _scaledFrames;
    private bool _isRunning;

    /// <param name="scaled">When true, only frames in which game time advances are counted and run.</param>
    internal LoopFrameProvider(bool scaled) => _scaled = scaled;

    internal int RegisteredCount => _count;

    public override long GetFrameCount() => _scaled ? _scaledFrames : Time.frameCount;

    public override void Register(IFrameRunnerWorkItem callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        if (_count == _items.Length) Array.Resize(ref _items, _items.Length * 2);
        _items[_count++] = callback;
    }

    internal void Tick()
    {
        if (_isRunning) return;
        if (_scaled)
        {
            if (Time.deltaTime <= 0f) return;
            _scaledFrames++;
        }
        if (_count == 0) return;
        long frame = GetFrameCount();
        int end = _count;
        bool removed = false;
        _isRunning = true;
        try
        {
            for (int i = 0; i < end; i++)
            {
                var item = _items[i];
                if (item is null) continue;
                bool keep;
                try
                {
                    keep = item.MoveNext(frame);
                }
                catch (Exception e)
                {
                    EngineLog.LogException(e);
                    keep = false;
                }
                if (!keep)
                {
                    _items[i] = null;
                    removed = true;
                }
            }
        }
        finally
        {
            _isRunning = false;
            // Only holes need closing: items registered during the pass are already packed after the others.
            if (removed) Compact();
        }
    }

    private void Compact()
    {
        int w = 0;
        for (int r = 0; r < _count; r++)
        {
            var item = _items[r];
            if (item is null) continue;
            _items[w++] = item;
        }
        Array.Clear(_items, w, _count - w);
        _count = w;
    }

    internal void Reset()
    {
        Array.Clear(_items, 0, _count);
        _count = 0;
        _scaledFrames = 0;
    }
}
