namespace Brumbly.Game.Course;

/// <summary>A place on a field template where an item may be created.</summary>
public class ItemSpawnPoint : Component
{
    public bool IsSpawnDisabled;

    public Vector3 SpawnLocalPosition => transform.localPosition;

    public void DisableSpawn() => IsSpawnDisabled = true;
}
