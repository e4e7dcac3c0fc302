using Brumbly.Engine.Rendering;
using Brumbly.Game.Services;

namespace Brumbly.Game.Race.Views;

/// <summary>The racer's name above its head, turned to the main camera every frame; shown only under the name test flag.</summary>
public class NameCanvas : Component
{
#pragma warning disable IDE1006 // set on the template
    internal TextMesh? _nameText;
    internal Transform? _camTrn;
#pragma warning restore IDE1006

    public string Text => _nameText?.text ?? "";

    public bool IsFacingCamera => _camTrn is not null;

    public void Init(string charaName)
    {
        if (!ABTestService.I.IsDisplayCharaName) return;
        if (_nameText is not null) _nameText.text = charaName;
        var cam = Camera.main;
        if (cam is not null) _camTrn = cam.transform;
    }

    public void SetPlayerName(string charaName)
    {
        if (!ABTestService.I.IsDisplayCharaName) return;
        if (_nameText is not null) _nameText.text = charaName;
    }

    // After the update pass, so the label follows the racer's and the camera's moves of this frame.
    protected override void LateUpdate()
    {
        if (_camTrn is null || _camTrn.IsDestroyed) return;
        // The label's face looks at the camera: its forward points from the camera through the label.
        var away = transform.position - _camTrn.position;
        if (away.LengthSquared() > 1e-8f) transform.rotation = EulerMath.LookRotation(Vector3.Normalize(away));
    }
}
