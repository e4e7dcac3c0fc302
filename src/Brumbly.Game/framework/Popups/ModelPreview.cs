using Brumbly.Engine.Animation;
using Brumbly.Engine.Rendering;
using Brumbly.Game.Course;
using Brumbly.Game.Data.Master;
using Res = Brumbly.Engine.Resources.Resources;

namespace Brumbly.Game.Framework.Popups;

/// <summary>
/// A skin's model drawn into a texture for a popup: the model (playing "Idle") and its own camera are placed
/// far below the course where no other camera looks, and a 1024 × 1024 texture with a 24-bit depth buffer
/// receives the picture. Destroying the preview releases the texture.
/// </summary>
public class ModelPreview : Component
{
    public const int TextureSize = 1024;

    /// <summary>The colour behind the model (the picture is opaque, so frames match it).</summary>
    public static readonly Color Background = new(0.86f, 0.91f, 1f, 1f);
    private static int _slot;

    public RenderTexture? Texture { get; private set; }
    public GameObject? Model { get; private set; }

    /// <summary>Makes a preview of a skin (null when the skin or its model is missing).</summary>
    public static ModelPreview? Create(SkinDTO? skin, bool turnAround)
    {
        if (skin is null || Res.Load<Template>(ResourcesData.Join(ResourcesData.SkinPath, skin.Name)) is not { } template) return null;
        // Each preview gets its own spot, so two open popups never film each other's model.
        var root = new GameObject("ModelPreview:" + skin.Name);
        root.transform.position = new Vector3(40f * (_slot++ % 16), -2000f, 0f);
        var preview = root.AddComponent<ModelPreview>();
        var model = Instantiate(template, root.transform);
        model.transform.localPosition = Vector3.Zero;
        model.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, turnAround ? MathF.PI : MathF.PI * 0.8f);
        foreach (var animator in model.GetComponentsInChildren<Animator>()) animator.Play(AnimatorStateName.Idle);
        preview.Model = model;

        var texture = new RenderTexture(TextureSize, TextureSize, 24) { name = "Preview:" + skin.Name };
        texture.Create();
        preview.Texture = texture;
        var camGo = new GameObject("PreviewCamera");
        camGo.transform.SetParent(root.transform, false);
        camGo.transform.localPosition = new Vector3(0f, 2.4f, -5.2f);
        camGo.transform.LookAt(root.transform.position + new Vector3(0f, 0.7f, 0f));
        var cam = camGo.AddComponent<Camera>();
        cam.targetTexture = texture;
        cam.clearFlags = CameraClearFlags.SolidColor;
        cam.backgroundColor = Background;
        cam.fieldOfView = 34f;
        cam.farClipPlane = 40f;
        return preview;
    }

    /// <summary>A skin's name as a player reads it: "Item_GoldenShovel" → "Golden Shovel".</summary>
    public static string DisplayName(string name)
    {
        if (string.IsNullOrEmpty(name)) return "";
        int cut = name.IndexOf('_');
        var core = cut >= 0 && cut < name.Length - 1 ? name[(cut + 1)..] : name;
        var sb = new System.Text.StringBuilder(core.Length + 4);
        for (int i = 0; i < core.Length; i++)
        {
            char c = core[i];
            if (c == '_') c = ' ';
            else if (i > 0 && char.IsUpper(c) && char.IsLower(core[i - 1])) sb.Append(' ');
            sb.Append(c);
        }
        return sb.ToString();
    }

    protected override void OnDestroy()
    {
        Texture?.Release();
        Texture = null;
    }
}
