using Brumbly.Engine.Animation;
using Brumbly.Engine.Rendering;
using Brumbly.Engine.UI;
using Brumbly.Game.Course;
using Brumbly.Game.Data.Master;
using Brumbly.Game.Race;
using Res = Brumbly.Engine.Resources.Resources;

namespace Brumbly.Game.Framework.Popups;

/// <summary>
/// A skin model shown in a popup: instantiated from the skin templates on a small stage of its own far below
/// the course, playing "Idle", drawn by a camera that sees only that stage into a 1024 × 1024 texture with a
/// 24-bit depth buffer, which the popup's image shows. The stage and the texture go with the popup.
/// </summary>
public class PopupModelView : Component
{
    public const int TextureSize = 1024;
    public const int DepthBits = 24;

    /// <summary>The layer popup models are drawn on, seen only by their own cameras.</summary>
    public const int ModelLayer = 10;

    private static int _stageCount;

#pragma warning disable IDE1006 // set by the popup template
    internal RawImage? _image;
#pragma warning restore IDE1006

    private GameObject? _stage;
    private Camera? _camera;

    public RenderTexture? Texture { get; private set; }

    /// <summary>The model shown, or null when its template is missing.</summary>
    public GameObject? Model { get; private set; }

    public Animator? ModelAnimator => Model?.GetComponent<Animator>();

    /// <summary>Builds the stage for the skin, turned by <paramref name="yaw"/> degrees, and starts drawing it.</summary>
    public void Show(SkinDTO skin, float yaw = 180f)
    {
        Release();
        _stage = new GameObject("PopupModelStage");
        // Each stage stands apart, so two popups at once never see each other's model.
        _stage.transform.position = new Vector3(60f * (++_stageCount % 8), -700f, 0f);
        var template = Res.Load<Template>(CharacterView.SkinPath + "/" + skin.Name);
        if (template is not null)
        {
            Model = Instantiate(template, _stage.transform);
            Model.transform.localPosition = Vector3.Zero;
            Model.transform.localRotation = EulerMath.FromEuler(0f, yaw + 35f, 0f);
            SetLayer(Model.transform, ModelLayer);
            var animator = Model.GetComponent<Animator>();
            if (animator is not null)
            {
                animator.applyRootMotion = false;
                animator.Play(AnimatorStateName.Idle);
            }
        }
        var camGo = new GameObject("Camera");
        camGo.transform.SetParent(_stage.transform, false);
        camGo.transform.localPosition = new Vector3(0f, 2.4f, -5.6f);
        camGo.transform.LookAt(_stage.transform.position + new Vector3(0f, 0.7f, 0f));
        _camera = camGo.AddComponent<Camera>();
        _camera.fieldOfView = 38f;
        _camera.clearFlags = CameraClearFlags.SolidColor;
        _camera.backgroundColor = new Color(0f, 0f, 0f, 0f);
        _camera.cullingMask = 1 << ModelLayer;
        _camera.depth = -5f;
        Texture = new RenderTexture(TextureSize, TextureSize, DepthBits) { name = "PopupModel_" + skin.Name };
        Texture.Create();
        _camera.targetTexture = Texture;
        if (_image is not null) _image.texture = Texture;
    }

    /// <summary>Detaches and frees the texture and takes the stage down.</summary>
    public void Release()
    {
        if (_camera is not null) _camera.targetTexture = null;
        if (_image is not null) _image.texture = null;
        Texture?.Release();
        Texture = null;
        if (_stage is not null) Destroy(_stage);
        _stage = null;
        _camera = null;
        Model = null;
    }

    protected override void OnDestroy() => Release();

    private static void SetLayer(Transform t, int layer)
    {
        t.gameObject.layer = layer;
        for (int i = 0; i < t.childCount; i++) SetLayer(t.GetChild(i), layer);
    }
}
