namespace Brumbly.Game.Framework.Popups;

/// <summary>The key counter: up to three key icons.</summary>
public class KeyPanel : Component
{
    public const int MaxKeys = 3;

#pragma warning disable IDE1006 // the template's field name
    public List<GameObject> keys = new();
#pragma warning restore IDE1006

    /// <summary>Key icons shown now.</summary>
    public int ShownKeys { get; private set; }

    /// <summary>Hides every key icon, then shows the first min(count, 3).</summary>
    public void Show(int count)
    {
        foreach (var key in keys) key.SetActive(false);
        ShownKeys = Math.Clamp(count, 0, Math.Min(MaxKeys, keys.Count));
        for (int i = 0; i < ShownKeys; i++) keys[i].SetActive(true);
    }
}
