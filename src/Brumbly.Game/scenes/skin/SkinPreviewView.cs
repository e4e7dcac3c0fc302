using Brumbly.Engine.Animation;
using Brumbly.Engine.Rendering;
using Brumbly.Engine.Tweening;
using Brumbly.Engine.UI;
using Brumbly.Game.Course;
using Brumbly.Game.Data.Master;
using Brumbly.Game.Framework.Types;
using Brumbly.Game.Race;
using Brumbly.Game.Race.Views;
using Res = Brumbly.Engine.Resources.Resources;

namespace Brumbly.Game.Scenes.Skin;

/// <summary>The turning 3D model of the selected skin, drawn by its own camera into a texture the screen shows.</summary>
public class SkinPreviewView : Component
{
    public const int TextureSize = 1024;
    public const int DepthBits = 24;
    public const float TurnSeconds = 10f;

    /// <summary>The layer the preview models are drawn on, which only the preview camera shows.</summary>
    public const int PreviewLayer = 8;

#pragma warning disable IDE1006 // set by the scene builder
    internal Camera? _camera;
    internal RawImage? _image;
    internal Transform? _previewRoot;
    internal Transform? _rotationRoot;
#pragma warning restore IDE1006

    private RenderTexture? _texture;
    private Tween? _turn;

    /// <summary>The model shown now, or null.</summary>
    public GameObject? Model { get; private set; }

    public RenderTexture? Texture => _texture;

    /// <summary>Makes the 1024 × 1024 target and gives it to the camera and the image.</summary>
    public void CreateTexture()
    {
        _texture = new RenderTexture(TextureSize, TextureSize, DepthBits) { name = "SkinPreview" };
        _texture.Create();
        if (_camera is not null) _camera.targetTexture = _texture;
        if (_image is not null) _image.texture = _texture;
    }

    /// <summary>Replaces the model by the skin's, placed by its vehicle type, idling and turning once every 10 s.</summary>
    public void Show(SkinDTO skin)
    {
        if (Model is not null) Destroy(Model);
        Model = null;
        if (_previewRoot is null || _rotationRoot is null) return;
        var template = Res.Load<Template>(CharacterView.SkinPath + "/" + skin.Name);
        if (template is not null)
        {
            Model = Instantiate(template, _rotationRoot);
            Model.transform.localPosition = Vector3.Zero;
            Model.transform.localRotation = Quaternion.Identity;
            SetLayer(Model.transform, PreviewLayer);
            var vehicle = Model.GetComponent<CharacterSkin>()?.Type ?? VehicleType.Plowrig;
            _previewRoot.localPosition = RootPosition(vehicle);
            Model.GetComponentInChildren<Animator>()?.Play(AnimatorStateName.Idle);
        }
        if (_turn is null)
        {
            _turn = _rotationRoot.DOLocalRotate(new Vector3(0f, 360f, 0f), TurnSeconds, RotateMode.FastBeyond360)
                .SetEase(Ease.Linear).SetLoops(-1, LoopType.Restart).SetLink(gameObject);
        }
    }

    /// <summary>Where the preview root sits for a vehicle type, so each model is framed alike.</summary>
    public static Vector3 RootPosition(VehicleType type) => type switch
    {
        VehicleType.Plowrig or VehicleType.Minicart => new Vector3(0.3f, 0f, 0.5f),
        VehicleType.Tank => new Vector3(0f, -0.8f, 0f),
        _ => Vector3.Zero,
    };

    private static void SetLayer(Transform t, int layer)
    {
        t.gameObject.layer = layer;
        for (int i = 0; i < t.childCount; i++) SetLayer(t.GetChild(i), layer);
    }

    protected override void OnDestroy()
    {
        if (_camera is not null) _camera.targetTexture = null;
        if (_image is not null) _image.texture = null;
        _texture?.Release();
        _texture = null;
    }
}
