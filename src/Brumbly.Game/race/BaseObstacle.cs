using Brumbly.Engine.Rendering;

namespace Brumbly.Game.Race;

/// <summary>A breakable obstacle: costs snow to break, breaks once and stays broken.</summary>
public class BaseObstacle : Component
{
#pragma warning disable IDE1006 // set on the template
    internal Transform? _objectRoot;
    internal ParticleSystem? _destroyEffect;
#pragma warning restore IDE1006

    /// <summary>Broken (hides the engine's object flag on purpose: an obstacle outlives its breaking).</summary>
    public new bool IsDestroyed { get; protected set; }

    /// <summary>Snow needed to break it.</summary>
    public int DestoryCost { get; protected set; }

    /// <summary>Sets the cost and shows one of the alternative looks.</summary>
    public virtual void Init(int cnt)
    {
        DestoryCost = cnt;
        if (_objectRoot is null || _objectRoot.childCount == 0) return;
        int n = _objectRoot.childCount;
        // Upper bound excluded: with several looks the last is never drawn.
        int pick = n > 1 ? Random.Range(0, n - 1) : 0;
        for (int i = 0; i < n; i++) _objectRoot.GetChild(i).gameObject.SetActive(i == pick);
    }

    public virtual void OnEnter()
    {
        if (IsDestroyed) return;
        IsDestroyed = true;
        _objectRoot?.gameObject.SetActive(false);
        _destroyEffect?.Play();
    }
}
