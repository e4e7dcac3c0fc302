using System.Numerics;
using Brumbly.Engine.Core;

namespace Brumbly.Engine.UI;

/// <summary>
/// A horizontal pager: put it on the viewport (a rectangle with a raycast-target graphic, usually with a
/// <see cref="RectMask2D"/>); every child of <see cref="content"/> is one page, laid side by side one viewport
/// width apart. Dragging moves the pages with the pointer; on release the view snaps to the nearest page, or to
/// the next one in the drag's direction once the drag is longer than <see cref="swipeThreshold"/> of a page.
/// Snapping eases over <see cref="snapDuration"/> seconds of real time. <see cref="onPageChanged"/> runs when the
/// current page changes.
/// </summary>
public sealed class PagedScrollView : Component, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    private float _scroll;          // content offset in canvas units: page i is shown at i × page width
    private float _snapFrom;
    private float _snapTo;
    private float _snapElapsed = -1f;
    private float _dragStartScroll;
    private int _currentPage;
    private bool _isDragging;

    /// <summary>The object whose children are the pages.</summary>
    public RectTransform? content { get; set; }

    /// <summary>Fraction of a page a drag must cover to turn the page.</summary>
    public float swipeThreshold { get; set; } = 0.15f;

    public float snapDuration { get; set; } = 0.25f;

    public UIEvent<int> onPageChanged { get; } = new();

    public int pageCount => content?.transform.childCount ?? 0;

    public int currentPage => _currentPage;

    public bool isDragging => _isDragging;

    /// <summary>True while easing towards a page.</summary>
    public bool isSnapping => _snapElapsed >= 0f;

    /// <summary>How far the view has scrolled, in pages (1.5 = halfway between the second and third page).</summary>
    public float scrollPosition => PageWidth() <= 0 ? 0 : _scroll / PageWidth();

    /// <summary>Shows a page, easing there or jumping at once.</summary>
    public void SetPage(int page, bool animate = true)
    {
        if (pageCount == 0) return;
        page = Math.Clamp(page, 0, pageCount - 1);
        float target = page * PageWidth();
        ChangePage(page);
        if (animate && snapDuration > 0)
        {
            _snapFrom = _scroll;
            _snapTo = target;
            _snapElapsed = 0f;
        }
        else
        {
            _scroll = target;
            _snapElapsed = -1f;
            Layout();
        }
    }

    public void NextPage() => SetPage(_currentPage + 1);
    public void PreviousPage() => SetPage(_currentPage - 1);

    public void OnBeginDrag(PointerEventData eventData)
    {
        _isDragging = true;
        _snapElapsed = -1f;
        _dragStartScroll = _scroll;
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!_isDragging) return;
        float scale = CanvasScale();
        _scroll -= eventData.delta.X / scale;
        float max = MathF.Max(0, (pageCount - 1) * PageWidth());
        _scroll = Math.Clamp(_scroll, 0, max);
        Layout();
    }

    public void OnEndDrag(PointerEventData eventData)
    {
        if (!_isDragging) return;
        _isDragging = false;
        float w = PageWidth();
        if (w <= 0) return;
        float moved = (_scroll - _dragStartScroll) / w;
        int page = (int)MathF.Round(_scroll / w);
        int startPage = (int)MathF.Round(_dragStartScroll / w);
        if (page == startPage && MathF.Abs(moved) >= swipeThreshold) page += moved > 0 ? 1 : -1;
        SetPage(page);
    }

    protected internal override void Update()
    {
        if (_snapElapsed >= 0f)
        {
            _snapElapsed += Time.unscaledDeltaTime;
            float t = snapDuration <= 0 ? 1f : Math.Clamp(_snapElapsed / snapDuration, 0f, 1f);
            float eased = 1f - (1f - t) * (1f - t); // ease out
            _scroll = _snapFrom + (_snapTo - _snapFrom) * eased;
            if (t >= 1f) _snapElapsed = -1f;
        }
        Layout();
    }

    private void ChangePage(int page)
    {
        if (page == _currentPage) return;
        _currentPage = page;
        onPageChanged.Invoke(page);
    }

    // Pages sit side by side, each the size of the viewport, and the content slides by the scroll offset.
    private void Layout()
    {
        if (content is null) return;
        var viewport = GetComponent<RectTransform>();
        if (viewport is null) return;
        var size = viewport.rect.size;
        content.anchorMin = new Vector2(0, 0);
        content.anchorMax = new Vector2(0, 1);
        content.pivot = new Vector2(0, 0.5f);
        content.sizeDelta = new Vector2(size.X * Math.Max(1, pageCount), 0);
        content.anchoredPosition = new Vector2(-_scroll, 0);
        var t = content.transform;
        for (int i = 0; i < t.childCount; i++)
        {
            var page = t.GetChild(i).gameObject.GetComponent<RectTransform>();
            if (page is null) continue;
            page.anchorMin = new Vector2(0, 0);
            page.anchorMax = new Vector2(0, 1);
            page.pivot = new Vector2(0, 0.5f);
            page.sizeDelta = new Vector2(size.X, 0);
            page.anchoredPosition = new Vector2(i * size.X, 0);
        }
    }

    private float PageWidth() => GetComponent<RectTransform>()?.rect.width ?? 0f;

    private float CanvasScale()
    {
        var s = transform.lossyScale.X;
        return s > 0 ? s : 1f;
    }
}
