using System.Numerics;
using Brumbly.Engine.Core;
using Brumbly.Engine.Rendering;

namespace Brumbly.Engine.UI;

/// <summary>
/// The layout of a UI object, kept beside its <see cref="Transform"/>: a rectangle placed in the parent's rectangle
/// by anchors (fractions of the parent), a pivot (fraction of its own rectangle), an anchored position (pivot offset
/// from the anchor point) and a size delta (size beyond the anchors' span).
/// <para>The object's <see cref="Transform.localPosition"/> is the pivot's place in the parent's space, kept in
/// step with the anchored position in both directions: code may move either. Rotation and scale are the
/// transform's own. An overlay canvas sits at the screen, so world units of its children are screen pixels
/// (origin lower left, y up).</para>
/// </summary>
public sealed class RectTransform : Component
{
    private Vector2 _anchorMin = new(0.5f, 0.5f);
    private Vector2 _anchorMax = new(0.5f, 0.5f);
    private Vector2 _pivot = new(0.5f, 0.5f);
    private Vector2 _sizeDelta = new(100f, 100f);
    private Vector2 _anchoredPosition;
    private Vector2 _writtenLocal = new(float.NaN, float.NaN);
    private bool _isSyncing;

    public Vector2 anchorMin { get { Sync(); return _anchorMin; } set { Sync(); _anchorMin = value; Write(); } }
    public Vector2 anchorMax { get { Sync(); return _anchorMax; } set { Sync(); _anchorMax = value; Write(); } }
    public Vector2 pivot { get { Sync(); return _pivot; } set { Sync(); _pivot = value; Write(); } }
    public Vector2 sizeDelta { get { Sync(); return _sizeDelta; } set { Sync(); _sizeDelta = value; Write(); } }
    public Vector2 anchoredPosition { get { Sync(); return _anchoredPosition; } set { Sync(); _anchoredPosition = value; Write(); } }

    /// <summary>The lower left corner's offset from the lower left anchor.</summary>
    public Vector2 offsetMin
    {
        get { Sync(); return _anchoredPosition - _sizeDelta * _pivot; }
        set
        {
            var delta = value - offsetMin;
            Sync();
            _sizeDelta -= delta;
            _anchoredPosition += delta * (Vector2.One - _pivot);
            Write();
        }
    }

    /// <summary>The upper right corner's offset from the upper right anchor.</summary>
    public Vector2 offsetMax
    {
        get { Sync(); return _anchoredPosition + _sizeDelta * (Vector2.One - _pivot); }
        set
        {
            var delta = value - offsetMax;
            Sync();
            _sizeDelta += delta;
            _anchoredPosition += delta * _pivot;
            Write();
        }
    }

    /// <summary>The rectangle in this object's own space (the pivot at the origin).</summary>
    public Rect rect
    {
        get
        {
            Sync();
            var size = SizeIn(ParentRect());
            return new Rect(-_pivot * size, size);
        }
    }

    /// <summary>Stretches the rectangle over the whole parent (anchors 0 to 1, no offsets).</summary>
    public void Stretch()
    {
        Sync();
        _anchorMin = Vector2.Zero;
        _anchorMax = Vector2.One;
        _sizeDelta = Vector2.Zero;
        _anchoredPosition = Vector2.Zero;
        Write();
    }

    /// <summary>
    /// Sets anchors, pivot, size and position at once, as the five properties set one after another would, with
    /// one layout pass instead of five (each pass walks up to the root): screens built in code set all five on
    /// every node.
    /// </summary>
    public void SetLayout(Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 sizeDelta, Vector2 anchoredPosition)
    {
        Sync();
        _anchorMin = anchorMin;
        _anchorMax = anchorMax;
        _pivot = pivot;
        _sizeDelta = sizeDelta;
        _anchoredPosition = anchoredPosition;
        Write();
    }

    /// <summary>Sets the size along one axis keeping the anchors (the size delta absorbs the difference).</summary>
    public void SetSizeWithCurrentAnchors(int axis, float size)
    {
        Sync();
        var parent = ParentRect();
        if (axis == 0) _sizeDelta.X = size - parent.width * (_anchorMax.X - _anchorMin.X);
        else _sizeDelta.Y = size - parent.height * (_anchorMax.Y - _anchorMin.Y);
        Write();
    }

    /// <summary>The four corners in world space: lower left, upper left, upper right, lower right.</summary>
    public void GetWorldCorners(Vector3[] corners)
    {
        ArgumentNullException.ThrowIfNull(corners);
        if (corners.Length < 4) throw new ArgumentException("needs room for four corners", nameof(corners));
        var r = rect;
        var m = transform.localToWorldMatrix;
        corners[0] = Vector3.Transform(new Vector3(r.xMin, r.yMin, 0), m);
        corners[1] = Vector3.Transform(new Vector3(r.xMin, r.yMax, 0), m);
        corners[2] = Vector3.Transform(new Vector3(r.xMax, r.yMax, 0), m);
        corners[3] = Vector3.Transform(new Vector3(r.xMax, r.yMin, 0), m);
    }

    /// <summary>
    /// The rectangle on the screen in pixels (lower-left origin): the box around the corners of a rotated rect.
    /// Meaningful under an overlay canvas.
    /// </summary>
    public Rect GetScreenRect()
    {
        var r = rect;
        var m = transform.localToWorldMatrix;
        var a = Vector3.Transform(new Vector3(r.xMin, r.yMin, 0), m);
        var b = Vector3.Transform(new Vector3(r.xMin, r.yMax, 0), m);
        var c = Vector3.Transform(new Vector3(r.xMax, r.yMax, 0), m);
        var d = Vector3.Transform(new Vector3(r.xMax, r.yMin, 0), m);
        float xMin = MathF.Min(MathF.Min(a.X, b.X), MathF.Min(c.X, d.X));
        float xMax = MathF.Max(MathF.Max(a.X, b.X), MathF.Max(c.X, d.X));
        float yMin = MathF.Min(MathF.Min(a.Y, b.Y), MathF.Min(c.Y, d.Y));
        float yMax = MathF.Max(MathF.Max(a.Y, b.Y), MathF.Max(c.Y, d.Y));
        return Rect.MinMaxRect(xMin, yMin, xMax, yMax);
    }

    /// <summary>A screen point in this rectangle's own space (false when the rect is collapsed so no point maps).</summary>
    public bool ScreenPointToLocal(Vector2 screenPoint, out Vector2 localPoint)
    {
        Sync();
        if (!Matrix4x4.Invert(transform.localToWorldMatrix, out var inv)) { localPoint = default; return false; }
        var p = Vector3.Transform(new Vector3(screenPoint, 0), inv);
        localPoint = new Vector2(p.X, p.Y);
        return true;
    }

    /// <summary>True when a screen point lies inside the (possibly rotated) rectangle.</summary>
    public bool ContainsScreenPoint(Vector2 screenPoint)
        => ScreenPointToLocal(screenPoint, out var local) && rect.Contains(local);

    /// <summary>The nearest ancestor's RectTransform (null at a UI root).</summary>
    public RectTransform? parentRectTransform => transform.parent?.gameObject.GetComponent<RectTransform>();

    /// <summary>Brings this object's layout up to date with its parents (the screen size, the parent's size, and any direct move of its transform).</summary>
    public void ForceUpdateRectTransforms() => Sync();

    // The chain from the root down is brought up to date first, so a parent's size is current.
    private void Sync()
    {
        if (_isSyncing) return;
        _isSyncing = true;
        try
        {
            var parentRt = parentRectTransform;
            parentRt?.Sync();
            var canvas = GetComponent<Canvas>();
            if (canvas is not null && canvas.isRootCanvas && canvas.renderMode == RenderMode.ScreenSpaceOverlay)
            {
                canvas.FitRootToScreen(this);
                return;
            }
            var parent = ParentRect();
            var anchorRef = AnchorReference(parent);
            var local = transform.localPosition;
            var xy = new Vector2(local.X, local.Y);
            if (!float.IsNaN(_writtenLocal.X) && xy != _writtenLocal)
                _anchoredPosition = xy - anchorRef; // the transform was moved directly
            var want = anchorRef + _anchoredPosition;
            if (want != xy) transform.localPosition = new Vector3(want, local.Z);
            _writtenLocal = want;
        }
        finally
        {
            _isSyncing = false;
        }
    }

    private void Write()
    {
        _writtenLocal = new Vector2(float.NaN, float.NaN);
        var canvas = GetComponent<Canvas>();
        if (canvas is not null && canvas.isRootCanvas && canvas.renderMode == RenderMode.ScreenSpaceOverlay) return;
        var parent = ParentRect();
        var want = AnchorReference(parent) + _anchoredPosition;
        var local = transform.localPosition;
        transform.localPosition = new Vector3(want, local.Z);
        _writtenLocal = want;
    }

    /// <summary>Sets the fields a root overlay canvas is given by the screen (no position bookkeeping).</summary>
    internal void SetRootLayout(Vector2 size)
    {
        _anchorMin = Vector2.Zero;
        _anchorMax = Vector2.Zero;
        _pivot = new Vector2(0.5f, 0.5f);
        _sizeDelta = size;
        _anchoredPosition = size * 0.5f;
        _writtenLocal = new Vector2(float.NaN, float.NaN);
    }

    private Rect ParentRect()
    {
        var p = parentRectTransform;
        return p is null ? new Rect(0, 0, 0, 0) : p.RectNoSync();
    }

    private Rect RectNoSync()
    {
        var size = SizeIn(ParentRectNoSync());
        return new Rect(-_pivot * size, size);
    }

    private Rect ParentRectNoSync()
    {
        var p = parentRectTransform;
        return p is null ? new Rect(0, 0, 0, 0) : p.RectNoSync();
    }

    private Vector2 SizeIn(Rect parent)
        => parent.size * (_anchorMax - _anchorMin) + _sizeDelta;

    private Vector2 AnchorReference(Rect parent)
        => parent.position + parent.size * (_anchorMin + (_anchorMax - _anchorMin) * _pivot);
}
