using Brumbly.Engine.Rendering;
using Brumbly.Engine.UI;

namespace Brumbly.Game.Scenes.Skin;

/// <summary>The paged list of the skin screen: one <see cref="SkinList"/> per page and one indicator dot per page.</summary>
public class SkinScrollView : Component
{
    public static readonly Color CurrentIndicatorColor = new(1f, 1f, 1f, 1f);
    public static readonly Color OtherIndicatorColor = new(0.5f, 0.5f, 0.5f, 1f);

    /// <summary>Distance between indicator dots, which are centred as a row.</summary>
    public const float IndicatorSpacing = 34f;

#pragma warning disable IDE1006 // set by the scene builder
    internal PagedScrollView? _scroll;
    internal Transform? _indicatorRoot;
    internal Func<Transform, SkinList>? _pageFactory;
    internal Func<Transform, Image>? _indicatorFactory;
#pragma warning restore IDE1006

    private readonly List<SkinList> _pages = new();
    private readonly List<Image> _indicators = new();

    public IReadOnlyList<SkinList> Pages => _pages;

    public IReadOnlyList<Image> Indicators => _indicators;

    public int CurrentPage => _scroll?.currentPage ?? 0;

    protected override void Start() => _scroll?.onPageChanged.AddListener(MarkIndicator);

    /// <summary>Rebuilds the pages and their indicators from the data.</summary>
    public void SetPages(IReadOnlyList<SkinData> data)
    {
        if (_scroll?.content is not { } content || _pageFactory is null) return;
        Clear(_pages);
        Clear(_indicators);
        foreach (var page in data)
        {
            var list = _pageFactory(content.transform);
            list.Set(page);
            _pages.Add(list);
            if (_indicatorRoot is not null && _indicatorFactory is not null) _indicators.Add(_indicatorFactory(_indicatorRoot));
        }
        for (int i = 0; i < _indicators.Count; i++)
            _indicators[i].rectTransform.anchoredPosition = new Vector2((i - (_indicators.Count - 1) * 0.5f) * IndicatorSpacing, 0f);
    }

    /// <summary>Shows a page at once and marks its indicator.</summary>
    public void JumpTo(int page)
    {
        _scroll?.SetPage(page, animate: false);
        MarkIndicator(CurrentPage);
    }

    private void MarkIndicator(int page)
    {
        for (int i = 0; i < _indicators.Count; i++) _indicators[i].color = i == page ? CurrentIndicatorColor : OtherIndicatorColor;
    }

    // Old pages leave the content at once (destruction happens at the end of the frame, and the pager counts children).
    private static void Clear<T>(List<T> items) where T : Component
    {
        foreach (var item in items)
        {
            item.transform.SetParent(null, false);
            Destroy(item.gameObject);
        }
        items.Clear();
    }
}
