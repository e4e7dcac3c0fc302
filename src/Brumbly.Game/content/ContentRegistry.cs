using Res = Brumbly.Engine.Resources.Resources;

namespace Brumbly.Game.Content;

/// <summary>
/// Registers all built-in content in the resource registry: materials first (templates look some of them
/// up while they are built), then fields, gimmicks, the racer and its skins, effects, props, backgrounds
/// and sounds. Every asset is reachable at its path and at the same path under the built-in folder.
/// </summary>
public static class ContentRegistry
{
    /// <summary>The folder that loads through the resource helper's built-in type put in front of a path.</summary>
    public const string BuildInPrefix = "BuildIn/";

    /// <summary>True once the content is in the registry (it is registered again after a registry clear).</summary>
    public static bool IsRegistered => Res.Contains("Characters/Player");

    /// <summary>Registers everything; returns the paths registered (without the built-in aliases).</summary>
    public static IReadOnlyList<string> RegisterAll()
    {
        var lib = new ContentLibrary();
        MaterialContent.Register(lib);
        FieldContent.Register(lib);
        BridgeContent.Register(lib);
        StairContent.Register(lib);
        BlockingGimmickContent.Register(lib);
        RideAndGoalContent.Register(lib);
        CharacterContent.Register(lib);
        SkinContent.Register(lib);
        SkinThumbnails.Register(lib);
        EffectContent.Register(lib);
        PropContent.Register(lib);
        BackgroundContent.Register(lib);
        SoundContent.Register(lib);
        ScreenContent.Register(lib);
        PopupContent.Register(lib);
        SkinPopupContent.Register(lib);
        return lib.Paths;
    }

    /// <summary>Registers once per registry lifetime.</summary>
    public static void EnsureRegistered()
    {
        if (!IsRegistered) RegisterAll();
    }
}
