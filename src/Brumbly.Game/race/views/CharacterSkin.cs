using System.Globalization;
using Brumbly.Engine.Animation;
using Brumbly.Engine.Rendering;
using Brumbly.Game.Framework.Types;
using Res = Brumbly.Engine.Resources.Resources;

namespace Brumbly.Game.Race.Views;

/// <summary>
/// A racer's model: the driver and the vehicle, with the animator that plays the racer's states. NPCs are
/// tinted in their own colour; the player's skin keeps its materials.
/// </summary>
public class CharacterSkin : Component
{
    public const string CharaMaterialPath = "Materials/Character/";
    public const string VehicleMaterialPath = "Materials/Vehicle/";

#pragma warning disable IDE1006 // set on the template
    internal VehicleType _type;
    internal Renderer? _charaRenderer;
    internal List<Renderer?> _npcMachineRenderer = new();
#pragma warning restore IDE1006

    private Animator? _anim;

    public VehicleType Type => _type;

    /// <summary>The animator on the skin's object (found when the skin is created).</summary>
    public Animator? Anim => _anim ??= GetComponent<Animator>();

    public Renderer? CharaRenderer => _charaRenderer;

    public IReadOnlyList<Renderer?> NpcMachineRenderer => _npcMachineRenderer;

    protected override void Awake() => _anim = GetComponent<Animator>();

    /// <summary>The vehicle material set of an NPC: minicarts share the plow rig's.</summary>
    public static string VehicleMaterialName(VehicleType type, int charaId) => type == VehicleType.Minicart
        ? string.Format(CultureInfo.InvariantCulture, "Plowrig_NPC{0}", charaId)
        : string.Format(CultureInfo.InvariantCulture, "{0}_NPC{1}", type, charaId);

    public void SetColor(int charaId)
    {
        var chara = Res.Load<Material>(Path.Join(CharaMaterialPath, string.Format(CultureInfo.InvariantCulture, "NPC{0}", charaId)));
        if (chara is not null && _charaRenderer is not null) _charaRenderer.sharedMaterial = chara;
        var machine = Res.Load<Material>(Path.Join(VehicleMaterialPath, VehicleMaterialName(_type, charaId)));
        if (machine is null) return;
        foreach (var r in _npcMachineRenderer)
        {
            if (r is null) continue;
            var slots = new Material?[Math.Max(1, r.materialCount)];
            Array.Fill(slots, machine);
            r.sharedMaterials = slots;
        }
    }
}
