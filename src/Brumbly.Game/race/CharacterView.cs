using Brumbly.Engine.Animation;
using Brumbly.Engine.Rendering;
using Brumbly.Game.Framework.Types;
using Brumbly.Game.Race.Views;
using Res = Brumbly.Engine.Resources.Resources;

namespace Brumbly.Game.Race;

/// <summary>
/// The visible side of a racer as the states drive it: the skin (driver and vehicle, tinted for NPCs) and
/// its animation states by name, the trail on the snow, the dig and speed-up effects and the name label.
/// </summary>
public class CharacterView : Component
{
    public const string SkinPath = "Prefabs/Skin";

#pragma warning disable IDE1006 // set on the template
    internal RollStackVM? _stack;
    internal TrailView? _trail;
    internal DigEffect? _digEffect;
    internal ParticleSystem? _speedUpEfefct;
    internal NameCanvas? _nameCanvas;
    internal Transform? _skinRoot;
    internal Animator? _anim;
#pragma warning restore IDE1006

    public RollStackVM? Stack => _stack;

    public DigEffect? DigEffect => _digEffect;

    public TrailView? Trail => _trail;

    public NameCanvas? NameCanvas => _nameCanvas;

    /// <summary>The created skin, or null when its template could not be created.</summary>
    public CharacterSkin? Skin { get; private set; }

    public Animator? Anim => _anim;

    /// <summary>The animation state last asked for ("" before any).</summary>
    public string CurrentAnimation { get; private set; } = "";

    public bool IsTrailOn { get; private set; }

    public bool IsSpeedUpEffectOn { get; private set; }

    /// <summary>The name the racer was last given to show (the label itself shows it only under its test flag).</summary>
    public string ShownName { get; private set; } = "";

    public void Init(int charaId, string charaName, string skinName)
    {
        SetSkin(charaId, skinName, charaId == 0);
        _trail?.Init();
        // The trail is made after the skin: an invisible racer leaves no visible track either.
        if (Skin is null) Hide();
    }

    public void SetSkin(int charaId, string name, bool isPlayer)
    {
        var template = Res.Load<Template>(Path.Join(SkinPath, name));
        if (template is not null && _skinRoot is not null)
        {
            var go = Instantiate(template, _skinRoot);
            go.transform.localPosition = Vector3.Zero;
            go.transform.localRotation = Quaternion.Identity;
            Skin = go.GetComponent<CharacterSkin>();
        }
        if (Skin is null)
        {
            Hide();
            return;
        }
        _anim = Skin.Anim;
        if (!isPlayer) Skin.SetColor(charaId);
    }

    // No skin: the racer is invisible. When the view sits on the racer's own object (which also moves and
    // collides), only what it draws is hidden, so the racer still runs its course.
    private void Hide()
    {
        if (GetComponent<CharacterPresenter>() is null)
        {
            gameObject.SetActive(false);
            return;
        }
        foreach (var r in GetComponentsInChildren<Renderer>(true)) r.enabled = false;
        _nameCanvas?.gameObject.SetActive(false);
    }

    public void Play(string state)
    {
        CurrentAnimation = state;
        if (_anim is not null && _anim.isInitialized) _anim.Play(state);
    }

    public void SetName(string charaName)
    {
        ShownName = charaName;
        _nameCanvas?.Init(charaName);
        _nameCanvas?.SetPlayerName(charaName);
    }

    public void SetSnowEffect(bool isShow) => _digEffect?.SetEnable(isShow);

    public void SetSpeedUpEffect(bool enable)
    {
        IsSpeedUpEffectOn = enable;
        if (_speedUpEfefct is null) return;
        if (enable) _speedUpEfefct.Play();
        else _speedUpEfefct.Stop();
    }

    public void SetTrail(bool enable)
    {
        IsTrailOn = enable;
        _trail?.SetEnable(enable);
    }

    public void ClearTrail() => _trail?.Clear();

    public void SetStyle(StageStyleType type) => _trail?.SetStyle(type);
}
