using Brumbly.Engine.Rendering;
using Brumbly.Game.Services;

namespace Brumbly.Game.Race.Views;

/// <summary>The racer's name above its head, turned to the main camera every frame; shown only under the name test flag.</summary>
public class NameCanvas : Component
{
#pragma warning disable IDE1006 // set on the template
    internal TextMesh? _nameText;
    internal Transform? _camTrn;
    // The snowball's scale root: the label floats above the ball, however big it grows.
    internal Transform? _ball;
#pragma warning restore IDE1006

    /// <summary>Lowest height of the label over the racer (above the driver's head).</summary>
    public const float MinHeight = 2.6f;

    /// <summary>Gap between the top of the snowball and the label.</summary>
    public const float BallGap = 1.0f;

    /// <summary>The label's letters are never drawn smaller than this many pixels on the screen.</summary>
    public const float MinScreenPixels = 15f;

    private Vector3 _baseScale = Vector3.One;
    private bool _isScaleKept;
    private Camera? _cam;

    public string Text => _nameText?.text ?? "";

    public bool IsFacingCamera => _camTrn is not null;

    public void Init(string charaName)
    {
        if (!ABTestService.I.IsDisplayCharaName) return;
        if (_nameText is not null) _nameText.text = charaName;
        var cam = Camera.main;
        if (cam is not null)
        {
            _camTrn = cam.transform;
            _cam = cam;
        }
    }

    public void SetPlayerName(string charaName)
    {
        if (!ABTestService.I.IsDisplayCharaName) return;
        if (_nameText is not null) _nameText.text = charaName;
    }

    // After the update pass, so the label follows the racer's and the camera's moves of this frame.
    [DrawnOnly]
    protected override void LateUpdate()
    {
        // Where the label floats and how it turns only matters to a drawn picture.
        if (Application.isBatchMode) return;
        FloatAboveBall();
        if (_camTrn is null || _camTrn.IsDestroyed) return;
        KeepReadable();
        // The label's face looks at the camera: its forward points from the camera through the label.
        var away = transform.position - _camTrn.position;
        if (away.LengthSquared() > 1e-8f) transform.rotation = EulerMath.LookRotation(Vector3.Normalize(away));
    }

    // Over the middle of the ball when it is taller than the driver, so the label is never inside it.
    private void FloatAboveBall()
    {
        if (_ball is null || _ball.IsDestroyed) return;
        var ballRoot = _ball.parent;
        float d = _ball.localScale.Y;
        float top = d + BallGap;
        float z = ballRoot is null ? 0f : ballRoot.localPosition.Z + d * 0.5f;
        var p = new Vector3(0f, MathF.Max(MinHeight, top), d > 0f ? z : 0f);
        if (transform.localPosition != p) transform.localPosition = p;
    }

    // A label of fixed world size would shrink below reading size in a small or landscape window: grow it
    // just enough to stay readable, never shrink it.
    private void KeepReadable()
    {
        if (_nameText is null || _camTrn is null) return;
        if (!_isScaleKept)
        {
            _baseScale = transform.localScale;
            _isScaleKept = true;
        }
        var cam = _cam;
        float dist = Vector3.Distance(transform.position, _camTrn.position);
        int height = Screen.height;
        if (cam is null || dist <= 0f || height <= 0) return;
        float line = (_nameText.fontSize <= 0 ? 13 : _nameText.fontSize) * _nameText.characterSize / 10f * _baseScale.Y;
        float pixels = line * height / (2f * dist * MathF.Tan(cam.fieldOfView * MathF.PI / 360f));
        float grow = pixels > 0f && pixels < MinScreenPixels ? MinScreenPixels / pixels : 1f;
        var scale = _baseScale * grow;
        if (transform.localScale != scale) transform.localScale = scale;
    }
}
