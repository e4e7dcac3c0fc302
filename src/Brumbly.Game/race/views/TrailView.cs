/*
 * Lays a racer's track on the snow through one effect picked at run time. Init reads the
 * parameter, stores the type and creates the matching effect under this object, switched off.
 * SetEnable, Clear and SetStyle then branch on that stored type, so they reach an effect only
 * after Init has run. A missing template or component leaves the effect null, and the calls then
 * do nothing.
 */
using Brumbly.Engine.Rendering;
using Brumbly.Game.Framework.Types;
using Brumbly.Game.Services;
using Res = Brumbly.Engine.Resources.Resources;

namespace Brumbly.Game.Race.Views;

/// <summary>
/// The track a racer leaves on the snow, chosen by the "trail_type" parameter: a shovel ribbon, tire
/// tracks, or none; tinted by the stage style.
/// </summary>
public class TrailView : Component
{
    public const string EffectPath = "Effects/";

#pragma warning disable IDE1006 // set on the template
    internal Color _island = Color.white;
    internal Color _volcano = Color.white;
    internal Color _beach = Color.white;
    internal Color _farm = Color.white;
    internal MeshTrail? _shovel;
    internal TireTrailEffect? _tire;
    internal TrailType _currentType;
#pragma warning restore IDE1006

    public TrailType CurrentType => _currentType;

    public MeshTrail? Shovel => _shovel;

    public TireTrailEffect? Tire => _tire;

    public void Init()
    {
        int value = (int)ParameterService.I.GetParam("trail_type");
        // A number that is not a defined TrailType becomes None, which matches no case below, so
        // no effect is created.
        _currentType = Enum.IsDefined(typeof(TrailType), value) ? (TrailType)value : TrailType.None;
        switch (_currentType)
        {
            case TrailType.Tire:
                // The tire component must sit on the effect's root object, while the shovel's mesh
                // trail may also sit on a child.
                _tire = Create("TrailTire")?.GetComponent<TireTrailEffect>();
                break;
            case TrailType.Shovel:
                _shovel = Create("TrailShovel")?.GetComponentInChildren<MeshTrail>();
                break;
        }
        // Nothing is drawn until the racer first runs.
        SetEnable(false);
    }

    /// <summary>
    /// Returns null when the template does not load; otherwise the copy is parented here with a
    /// zero offset, so it moves with the racer.
    /// </summary>
    private GameObject? Create(string name)
    {
        var template = Res.Load<Template>(Path.Join(EffectPath, name));
        if (template is null) return null;
        var go = Instantiate(template, transform);
        go.transform.localPosition = Vector3.Zero;
        go.transform.localRotation = Quaternion.Identity;
        return go;
    }

    /// <summary>
    /// Tire tracks are switched by activating their whole object; the ribbon's object stays active
    /// and only its emission changes.
    /// </summary>
    public void SetEnable(bool enable)
    {
        switch (_currentType)
        {
            case TrailType.Tire:
                _tire?.gameObject.SetActive(enable);
                break;
            case TrailType.Shovel:
                if (_shovel is not null) _shovel.emitting = enable;
                break;
        }
    }

    public void Clear()
    {
        if (_currentType == TrailType.Shovel) _shovel?.Clear();
    }

    /// <summary>
    /// Any style without a case of its own, including one added later, gets the island colour.
    /// </summary>
    public Color ColorOf(StageStyleType type) => type switch
    {
        StageStyleType.Volcano => _volcano,
        StageStyleType.Beach => _beach,
        StageStyleType.Farm => _farm,
        _ => _island,
    };

    public void SetStyle(StageStyleType type)
    {
        var c = ColorOf(type);
        switch (_currentType)
        {
            case TrailType.Tire:
                _tire?.SetColor(c);
                break;
            case TrailType.Shovel:
                if (_shovel is null) break;
                // The ribbon's own material: racers do not share a tint by accident.
                _shovel.sharedMaterial = new Material(_shovel.sharedMaterial ?? Material.Default) { color = c };
                break;
        }
    }
}
