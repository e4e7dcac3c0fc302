using Brumbly.Engine.UI;
using Brumbly.Game.Services;

namespace Brumbly.Game.Framework.Popups;

/// <summary>
/// The data-sharing consent popup: a share-my-data switch stored at once; while sharing is on the yes button
/// shows and the delete-all-my-data button is disabled; while it is off a cover greys out the partner list
/// and the delete button opens the data-deletion mail. One cell per partner link lists the partners.
/// </summary>
public class GDPRConfigPopup : BasePopup
{
    public static readonly string PartnerLinkCellPath = ResourcesData.Join(ResourcesData.PopupPath, "GDPR/PartnerLinkCell");

#pragma warning disable IDE1006 // template fields
    public Toggle? _shareToggle;
    public Text? _shareTxt;
    public Button? _deleteBtn;
    public GameObject? _disableCover;
    public Transform? _partnerList;
#pragma warning restore IDE1006

    private readonly ClickInterval _deleteClicks = new(ConfigPopup.InputInterval);
    private readonly List<PartnerLinkCell> _cells = new();

    public IReadOnlyList<PartnerLinkCell> Cells => _cells;

    protected override void Awake()
    {
        base.Awake();
        if (_shareToggle is not null)
        {
            _shareToggle.SetIsOnWithoutNotify(PlayerService.I.IsShareMyData);
            _shareToggle.onValueChanged.AddListener(isOn =>
            {
                PlayerService.I.SetShareMyData(isOn);
                Apply(isOn);
            });
        }
        _deleteBtn?.onClick.AddListener(() =>
        {
            if (_deleteClicks.Accept()) GDPRService.I.OpenDeleteAllMyDataMailer();
        });
        Apply(PlayerService.I.IsShareMyData);
        BuildPartnerCells();
    }

    private void Apply(bool isShare)
    {
        _yesBtn?.gameObject.SetActive(isShare);
        _disableCover?.SetActive(!isShare);
        if (_deleteBtn is not null) _deleteBtn.interactable = !isShare;
        if (_shareTxt is not null) _shareTxt.text = isShare ? "ON" : "OFF";
    }

    private void BuildPartnerCells()
    {
        var template = KivResource.LoadPrefab(PartnerLinkCellPath, KivResource.LoadType.BuildIn);
        if (template is null || _partnerList is null) return;
        float y = 0f;
        foreach (var link in GDPRService.I.GetGDPRPartnerLinks())
        {
            var cell = Instantiate(template, _partnerList).GetComponent<PartnerLinkCell>();
            if (cell is null) continue;
            cell.Init(link);
            // Cells stack down from the top of the list.
            if (cell.GetComponent<RectTransform>() is { } rt)
            {
                rt.anchoredPosition = new Vector2(rt.anchoredPosition.X, -y);
                y += rt.sizeDelta.Y;
            }
            _cells.Add(cell);
        }
    }
}
