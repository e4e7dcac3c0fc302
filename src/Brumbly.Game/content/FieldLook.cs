using Brumbly.Engine.Rendering;
using Brumbly.Game.Course;
using Brumbly.Game.Framework.Types;
using Res = Brumbly.Engine.Resources.Resources;

namespace Brumbly.Game.Content;

/// <summary>
/// Dresses a field in the stage's style on its first frame: the snow takes the style material, the banks
/// the style's bank colour. Fields are built before anyone asks them for a style, so they look it up.
/// </summary>
public class FieldLook : Component
{
#pragma warning disable IDE1006 // set on the template
    internal List<Renderer> _snow = new();
    internal List<Renderer> _banks = new();
#pragma warning restore IDE1006

    public StageStyleType AppliedStyle { get; private set; }

    protected override void Start() => Apply(StageManager.I?.StyleType ?? StageStyleType.Island);

    public void Apply(StageStyleType style)
    {
        AppliedStyle = style;
        var snow = Res.Load<Material>("Materials/Field/" + style);
        if (snow is not null)
        {
            foreach (var r in _snow) r.sharedMaterial = snow;
        }
        var bank = new Material("Standard") { name = "Bank" + style, color = Palette.Bank(style) };
        foreach (var r in _banks) r.sharedMaterial = bank;
    }
}
