using Brumbly.Engine.Animation;
using Brumbly.Engine.Audio;
using Brumbly.Engine.Rendering;
using Res = Brumbly.Engine.Resources.Resources;

namespace Brumbly.Game.Framework;

/// <summary>
/// Loads built-in assets by path. Every load type reads the built-in resources (the type is accepted for the
/// callers' sake): the asset at <see cref="ResourcesData.BuildInPath"/> joined with the path, or null when it is
/// missing or of another type.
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
        return Res.Load<T>(BuildInPaths.GetOrAdd(path, static p => ResourcesData.Join(ResourcesData.BuildInPath, p)));
    }

    // Sounds are loaded by name each time they play (several times a second in a race): the joined path is
    // built once per name.
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<string, string> BuildInPaths = new(StringComparer.Ordinal);

    public static Texture2D? LoadTexture(string path, LoadType loadType) => Load<Texture2D>(path, loadType);
    public static Template? LoadPrefab(string path, LoadType loadType) => Load<Template>(path, loadType);
    public static Material? LoadMaterial(string path, LoadType loadType) => Load<Material>(path, loadType);
    public static Sprite? LoadSprite(string path, LoadType loadType) => Load<Sprite>(path, loadType);
    public static AudioClip? LoadAudioClip(string path, LoadType loadType) => Load<AudioClip>(path, loadType);
    public static RuntimeAnimatorController? LoadAnimatorController(string path, LoadType loadType) => Load<RuntimeAnimatorController>(path, loadType);
    public static string? LoadTextAsset(string path, LoadType loadType) => Load<string>(path, loadType);
}
