/*
 * Names the resource folders in one place and builds resource paths from them through Join, which
 * turns backslashes into '/' after combining.
 */
namespace Brumbly.Game.Framework;

/// <summary>Folders of the built-in resources; a folder is joined with a name by the platform's path joining.</summary>
public static class ResourcesData
{
    /// <summary>
    /// These are compile-time constants, so an assembly that uses one keeps the old text until it
    /// is rebuilt.
    /// </summary>
    public const string AssetBundlePath = "AssetBundle";
    public const string BuildInPath = "BuildIn";
    public const string EncryptPath = "Encrypt";
    public const string WorkSpace = "WorkSpace";
    /// <summary>
    /// From here to UIPath the values already contain "Prefabs/", so joining them with PrefabPath
    /// would double that folder.
    /// </summary>
    public const string PopupPath = "Prefabs/Popup";
    public const string SkinPath = "Prefabs/Skin";
    public const string StagePath = "Prefabs/Stage";
    public const string BgPath = "Prefabs/Bg";
    public const string Debug = "Prefabs/Debug";
    public const string InGame = "Prefabs/InGame";
    public const string UIPath = "Prefabs/Ui";
    public const string MaterialPath = "Materials";
    public const string SkinThumbPath = "Sprites/Skin";
    public const string MISUC = "Musics";
    public const string NOTES_DATA = "Notes";
    public const string SE = "SE";
    public const string BGM = "BGM";
    /// <summary>
    /// From here on the values end in '/', unlike those above, so plain concatenation works only
    /// with this group. Join accepts both, because Path.Combine adds a separator only where one is
    /// missing: "Item/" with "A" gives "Item/A", and "Musics" with "A" gives "Musics/A". A name
    /// that itself starts with '/' counts as rooted and replaces the folder.
    /// </summary>
    public const string PrefabPath = "Prefabs/";
    public const string CharacterPath = "Characters/";
    public const string FieldPath = "Fields/";
    public const string FieldDecoPath = "FieldDecos/";
    public const string GimmickPath = "Gimmicks/";
    public const string AfterGimmickPath = "AfterGimmicks/";
    public const string GoalGimmickPath = "GoalGimmicks/";
    public const string EffectPath = "Effects/";
    public const string ObstaclePath = "Obstacle/";
    public const string CharaMaterialPath = "Materials/Character/";
    public const string VehicleMaterialPath = "Materials/Vehicle/";
    public const string RateCubeMaterialPath = "Materials/RateCube/";
    public const string GimmickMaterialPath = "Materials/Gimmicks/";
    public const string SkyBoxMaterialPath = "Materials/SkyBox/";
    public const string FieldMaterialPath = "Materials/Field/";
    public const string TrailMaterialPath = "Materials/Trail/";
    public const string ItemPath = "Item/";
    public const string TrapPath = "Trap/";

    /// <summary>A folder joined with a name, always with '/' (resource paths are the same on every platform).</summary>
    public static string Join(string folder, string name) => Path.Combine(folder, name).Replace('\\', '/');
}
