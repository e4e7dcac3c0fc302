/*
 * Sets up a gate's value and colours, then retires it after its first hit. OnInitialize uses the
 * sign of the template's value to pick the kind of gate and replaces the number with the matching
 * parameter. OnHit marks the gate as taken, disables its collider and sinks it out of sight; the
 * snow count itself is not touched here.
 */
using Brumbly.Engine.Physics;
using Brumbly.Engine.Rendering;
using Brumbly.Engine.Tweening;
using Brumbly.Game.Framework.Types;
using Brumbly.Game.Race;
using Brumbly.Game.Services;

namespace Brumbly.Game.Course;

/// <summary>A gate on a field that adds snow ("+n") or takes it ("-n"); counts once.</summary>
public class GateItem : ItemBase
{
    private static readonly Color RemoveColor = new(1f, 0f, 0f);
    private static readonly Color AddColor = new(0f, 0.8f, 0.3f);

#pragma warning disable IDE1006 // set on the template
    internal int _val;
    internal TextMesh? _valText;
    internal Renderer? _bg;
    internal List<Renderer?> renderers = new();
    internal Collider? _colider;
#pragma warning restore IDE1006

    private Transform _t = null!;
    private bool _isGotItem;

    public override ItemType ItemType => ItemType.Gate;

    public int Value => _val;

    public bool IsGotItem => _isGotItem;

    protected override void OnInitialize()
    {
        _t = transform;
        // Read before _val is overwritten on the next line; a template value of 0 counts as a gate
        // that takes.
        bool isRemove = _val <= 0;
        _val = (int)ParameterService.I.GetParam(isRemove ? "gate_item_remove_value" : "gate_item_add_value");
        // The sign comes from the kind of gate, and Abs prevents a doubled one: -20 reads "-20",
        // not "--20".
        if (_valText is not null) _valText.text = (isRemove ? "-" : "+") + Math.Abs(_val).ToString(System.Globalization.CultureInfo.InvariantCulture);
        var c = isRemove ? RemoveColor : AddColor;
        if (_valText is not null) _valText.color = c;
        if (_bg is not null) _bg.material = new Material(Material.Default) { color = new Color(c.r, c.g, c.b, 0.4f) };
        foreach (var r in renderers)
        {
            if (r is not null) r.material = new Material(Material.Default) { color = new Color(c.r, c.g, c.b, 1f) };
        }
    }

    protected override void OnHit(CharacterView? view, CharacterModel model)
    {
        // A second hit during the one-second sink must not start another tween.
        if (_isGotItem) return;
        _isGotItem = true;
        if (_colider is not null) _colider.enabled = false;
        _t.DOLocalMoveY(-2f, 1f).OnComplete(() => gameObject.SetActive(false)).SetLink(gameObject);
    }

    protected override void OnExit(CharacterView? view, CharacterModel model)
    {
    }
}
