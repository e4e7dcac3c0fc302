/*
 * Builds one canvas scene in Setup, then measures two costs over it separately: a stepped frame
 * with a moving pointer, and a read-only walk over the canvas's graphics. Both benchmarks need
 * Setup to have run, since the loop, screen and input are static engine state and DrawPass reads
 * the canvas it stores. Cleanup resets the loop afterwards.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Brumbly.Engine.Core;
using Brumbly.Engine.Rendering;
using Brumbly.Engine.UI;
using EngineInput = Brumbly.Engine.Input.Input;

namespace Brumbly.Bench;

/// <summary>
/// The UI work of one frame: a held pointer moving over a masked panel of 60 buttons (the event system hit-tests
/// it), and the host's draw pass over the same canvas (collect the graphics, their colours, clip rectangles and
/// screen corners). Both should allocate nothing once warm.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(warmupCount: 3, iterationCount: 5)]
public class UiFrameBench
{
    private const int Buttons = 60;
    private readonly List<Graphic> _graphics = new();
    private readonly Vector3[] _corners = new Vector3[4];
    private Canvas _canvas = null!;
    private int _frame;

    [GlobalSetup]
    public void Setup()
    {
        GameLoop.Reset();
        Screen.SetSize(1280, 720);
        var root = new GameObject("Canvas");
        _canvas = root.AddComponent<Canvas>();
        root.AddComponent<CanvasScaler>().matchWidthOrHeight = 1f;
        new GameObject("EventSystem").AddComponent<EventSystem>();
        var panel = new GameObject("Panel");
        panel.transform.SetParent(root.transform, false);
        panel.AddComponent<RectTransform>().sizeDelta = new Vector2(600, 900);
        panel.AddComponent<Image>();
        panel.AddComponent<RectMask2D>();
        for (int i = 0; i < Buttons; i++)
        {
            var b = new GameObject("Button" + i);
            b.transform.SetParent(panel.transform, false);
            var rt = b.AddComponent<RectTransform>();
            rt.sizeDelta = new Vector2(180, 80);
            // Three columns 200 apart, rows 90 apart: button 0 sits at (-200, -430), button 59 at
            // (200, 1280). The 20 rows span about twice the panel's height of 900, so they cannot
            // all fit inside the mask.
            rt.anchoredPosition = new Vector2(i % 3 * 200 - 200, i / 3 * 90 - 430);
            b.AddComponent<Image>();
            b.AddComponent<Button>();
        }
        EngineInput.SetMousePosition(new Vector2(640, 360));
        // Nothing releases the button, so PointerFrame measures a held pointer.
        EngineInput.SetMouseButton(0, true);
        GameLoop.RunFrames(120);
    }

    [GlobalCleanup]
    public void Cleanup() => GameLoop.Reset();

    [Benchmark]
    public void PointerFrame()
    {
        // The mask cycles x through 640 to 647, even once the counter overflows to negative.
        EngineInput.SetMousePosition(new Vector2(640 + (_frame++ & 7), 360));
        GameLoop.Step(GameLoop.FixedFrameDelta);
    }

    [Benchmark]
    public float DrawPass()
    {
        // Clear keeps the list's capacity, so later passes need not grow it.
        _graphics.Clear();
        _canvas.CollectGraphics(_graphics);
        float sum = 0;
        foreach (var g in _graphics)
        {
            sum += g.GetDrawColor().a;
            if (g.TryGetClipRect(out var clip)) sum += clip.width;
            g.rectTransform.GetWorldCorners(_corners);
            sum += _corners[2].X;
        }
        // Returning the sum keeps the JIT from dropping the reads as unused.
        return sum;
    }
}
