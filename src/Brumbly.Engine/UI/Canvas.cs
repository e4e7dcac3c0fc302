using System.Numerics;
using Brumbly.Engine.Core;
using Brumbly.Engine.Rendering;

namespace Brumbly.Engine.UI;

/// <summary>
/// The root of a piece of UI. A root overlay canvas covers the screen: its rectangle is the screen size divided by
/// the <see cref="CanvasScaler"/>'s scale (640 × 1136 reference), centred on the screen, so its children's world
/// units are screen pixels. Graphics draw in hierarchy order (later siblings on top); canvases draw by
/// <see cref="sortingOrder"/> (higher on top), ties in the order they were enabled. A canvas nested under another
/// is drawn as part of its root canvas, in hierarchy order; only root canvases sort.
/// </summary>
public sealed class Canvas : Component
{
    private static readonly List<Canvas> Enabled = new();
    private static int _enableCounter;
    private int _enableOrder;
    private bool _isRegistered;

    public RenderMode renderMode { get; set; } = RenderMode.ScreenSpaceOverlay;
    public int sortingOrder { get; set; }

    /// <summary>True when no ancestor has a canvas (nested canvases belong to their parent canvas).</summary>
    public bool isRootCanvas
    {
        get
        {
            for (var t = transform.parent; t is not null; t = t.parent)
                if (t.gameObject.GetComponent<Canvas>() is not null) return false;
            return true;
        }
    }

    /// <summary>The root canvas this one belongs to (itself when it is a root).</summary>
    public Canvas rootCanvas
    {
        get
        {
            Canvas root = this;
            for (var t = transform.parent; t is not null; t = t.parent)
                if (t.gameObject.GetComponent<Canvas>() is { } c) root = c;
            return root;
        }
    }

    /// <summary>Screen pixels per canvas unit (from the scaler; 1 without one or in world space).</summary>
    public float scaleFactor
    {
        get
        {
            if (renderMode == RenderMode.WorldSpace) return 1f;
            return GetComponent<CanvasScaler>() is { } s ? s.currentScale : 1f;
        }
    }

    public RectTransform rectTransform => GetComponent<RectTransform>() ?? gameObject.AddComponent<RectTransform>();

    /// <summary>Enabled root canvases in draw order (lowest first). The list is reused by the next call.</summary>
    public static IReadOnlyList<Canvas> allCanvases
    {
        get
        {
            Sorted.Clear();
            for (int i = 0; i < Enabled.Count; i++)
                if (Enabled[i].isRootCanvas) InsertInDrawOrder(Enabled[i]);
            return Sorted;
        }
    }

    private static readonly List<Canvas> Sorted = new();

    // An insertion sort by hand: List.Sort wraps its comparer in a new delegate on every call, and this runs
    // every frame (hit tests and drawing) over a handful of canvases.
    private static void InsertInDrawOrder(Canvas c)
    {
        int at = Sorted.Count;
        while (at > 0 && DrawsAfter(Sorted[at - 1], c)) at--;
        Sorted.Insert(at, c);
    }

    private static bool DrawsAfter(Canvas a, Canvas b)
        => a.sortingOrder != b.sortingOrder ? a.sortingOrder > b.sortingOrder : a._enableOrder > b._enableOrder;

    /// <summary>Active, enabled graphics of this canvas in draw order (first drawn first), for the host and for hit tests.</summary>
    public void CollectGraphics(List<Graphic> result)
    {
        rectTransform.ForceUpdateRectTransforms();
        Collect(transform, result);
    }

    private static void Collect(Transform t, List<Graphic> result)
    {
        var go = t.gameObject;
        if (!go.activeSelf) return;
        var comps = go._components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is Graphic g && g.enabled && !g.IsDestroyed) result.Add(g);
        for (int i = 0; i < t.childCount; i++) Collect(t.GetChild(i), result);
    }

    protected internal override void Awake()
    {
        if (GetComponent<RectTransform>() is null) gameObject.AddComponent<RectTransform>();
    }

    protected internal override void OnEnable()
    {
        if (_isRegistered) return;
        _enableOrder = ++_enableCounter;
        Enabled.Add(this);
        _isRegistered = true;
    }

    protected internal override void OnDisable()
    {
        if (!_isRegistered) return;
        Enabled.Remove(this);
        _isRegistered = false;
    }

    /// <summary>Places a root overlay canvas over the screen at the current scale.</summary>
    internal void FitRootToScreen(RectTransform rt)
    {
        float scale = scaleFactor;
        if (scale <= 0) scale = 1f;
        var screen = new Vector2(Screen.width, Screen.height);
        rt.SetRootLayout(screen / scale);
        var t = transform;
        var centre = new Vector3(screen / 2f, 0f);
        if (t.position != centre) t.position = centre;
        if (t.rotation != Quaternion.Identity) t.rotation = Quaternion.Identity;
        var s = new Vector3(scale, scale, 1f);
        if (t.lossyScale != s)
        {
            var parentScale = t.parent?.lossyScale ?? Vector3.One;
            t.localScale = new Vector3(scale / parentScale.X, scale / parentScale.Y, 1f / parentScale.Z);
        }
    }

    internal static void ResetRegistry()
    {
        Enabled.Clear();
        _enableCounter = 0;
    }
}
