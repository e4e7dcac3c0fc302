using Brumbly.Engine.Rendering;
using Brumbly.Game.Course;
using Res = Brumbly.Engine.Resources.Resources;

namespace Brumbly.Game.Content;

/// <summary>
/// Takes the skin thumbnails once per process: each skin model not yet pictured stands on a small stage far
/// below everything else, seen from the front-right by a camera of its own that draws into a texture; the
/// drawn picture is copied into the thumbnail and the stage is taken down. A host that draws nothing
/// (headless) never delivers the copy, and the thumbnails stay transparent.
/// </summary>
public class SkinThumbnailStudio : Component
{
    /// <summary>The layer the studio's models are drawn on, which only its cameras show.</summary>
    public const int StudioLayer = 9;

    public static readonly Vector3 StudioOrigin = new(0f, -1000f, 0f);
    public const float Spacing = 40f;

    private readonly List<Shot> _shots = new();
    private GameObject? _light;

    private sealed record Shot(string Name, GameObject Stage, RenderTexture Target, TextureReadback.Request Request);

    /// <summary>Pictures still waiting for their copy.</summary>
    public int PendingCount => _shots.Count;

    protected override void Start()
    {
        int index = 0;
        foreach (var name in SkinThumbnails.Names)
        {
            if (SkinThumbnails.IsRendered(name)) continue;
            var template = Res.Load<Template>("Prefabs/Skin/" + name);
            if (template is null) continue;
            _shots.Add(Stage(name, template, index++));
        }
        if (_shots.Count == 0) return;
        _light = new GameObject("ThumbnailLight");
        _light.transform.SetParent(transform, false);
        var light = _light.AddComponent<Light>();
        light.type = LightType.Directional;
        light.intensity = 0.55f;
        light.transform.rotation = EulerMath.FromEuler(40f, -30f, 0f);
    }

    private Shot Stage(string name, Template template, int index)
    {
        var stage = new GameObject("Thumbnail_" + name);
        stage.transform.SetParent(transform, false);
        stage.transform.position = StudioOrigin + new Vector3(index * Spacing, 0f, 0f);
        var model = Instantiate(template, stage.transform);
        model.transform.localPosition = Vector3.Zero;
        model.transform.localRotation = Quaternion.Identity;
        model.GetComponent<Brumbly.Engine.Animation.Animator>()?.Play(AnimatorStateName.Idle);
        SetLayer(model.transform, StudioLayer);

        var camGo = new GameObject("Camera");
        camGo.transform.SetParent(stage.transform, false);
        camGo.transform.localPosition = new Vector3(3.3f, 2.5f, 4.1f);
        camGo.transform.LookAt(stage.transform.position + new Vector3(0f, 0.7f, 0f));
        var cam = camGo.AddComponent<Camera>();
        cam.fieldOfView = 32f;
        cam.clearFlags = CameraClearFlags.SolidColor;
        cam.backgroundColor = new Color(0f, 0f, 0f, 0f);
        cam.cullingMask = 1 << StudioLayer;
        cam.depth = -20f;
        var target = new RenderTexture(SkinThumbnails.Size, SkinThumbnails.Size, 24) { name = "Thumbnail_" + name };
        cam.targetTexture = target;
        var request = TextureReadback.Copy(target, SkinThumbnails.TextureOf(name));
        return new Shot(name, stage, target, request);
    }

    protected override void Update()
    {
        for (int i = _shots.Count - 1; i >= 0; i--)
        {
            var shot = _shots[i];
            if (!shot.Request.IsDone) continue;
            SkinThumbnails.MarkRendered(shot.Name);
            TakeDown(shot);
            _shots.RemoveAt(i);
        }
        if (_shots.Count == 0 && _light is not null)
        {
            Destroy(_light);
            _light = null;
        }
    }

    private static void TakeDown(Shot shot)
    {
        TextureReadback.Cancel(shot.Request);
        var cam = shot.Stage.GetComponentInChildren<Camera>();
        if (cam is not null) cam.targetTexture = null;
        shot.Target.Release();
        Destroy(shot.Stage);
    }

    protected override void OnDestroy()
    {
        foreach (var shot in _shots) TakeDown(shot);
        _shots.Clear();
    }

    private static void SetLayer(Transform t, int layer)
    {
        t.gameObject.layer = layer;
        for (int i = 0; i < t.childCount; i++) SetLayer(t.GetChild(i), layer);
    }
}
