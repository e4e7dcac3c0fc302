using Brumbly.Engine.Animation;
using Brumbly.Engine.Audio;
using Brumbly.Engine.Rendering;

namespace Brumbly.Game.Framework;

/// <summary>
/// Loads assets by path from the built-in resources ("BuildIn" joined with the path). Every load type reads
/// the built-in resources; a missing asset or one of another type is null.
/// </summary>
public static class KivResource
{
    public enum LoadType
    {
        AssetBundle = 0,
        BuildIn = 1,
        Encrypt = 2,
        WorkSpace = 3,
    }

    public static T? Load<T>(string path, LoadType loadType) where T : class
    {
        _ = loadType;
        return Engine.Resources.Resources.Load<T>(Path.Combine(ResourcesData.BuildInPath, path));
    }

    public static Texture? LoadTexture(string path, LoadType loadType) => Load<Texture>(path, loadType);

    public static Template? LoadPrefab(string path, LoadType loadType) => Load<Template>(path, loadType);

    public static Material? LoadMaterial(string path, LoadType loadType) => Load<Material>(path, loadType);

    public static Sprite? LoadSprite(string path, LoadType loadType) => Load<Sprite>(path, loadType);

    /// <summary>A font asset; the desktop draws with its own font, so this is whatever the registry holds under the path.</summary>
    public static object? LoadFont(string path, LoadType loadType) => Load<object>(path, loadType);

    /// <summary>A text asset (its text).</summary>
    public static string? LoadTextAsset(string path, LoadType loadType) => Load<string>(path, loadType);

    public static AudioClip? LoadAudioClip(string path, LoadType loadType) => Load<AudioClip>(path, loadType);

    public static RuntimeAnimatorController? LoadAnimatorController(string path, LoadType loadType) => Load<RuntimeAnimatorController>(path, loadType);
}
