using Brumbly.Engine.Animation;
using Brumbly.Engine.Rendering;

namespace Brumbly.Game.Race;

/// <summary>
/// The visible side of a racer as the states drive it: animation states by name, the trail on the snow,
/// the dig and speed-up effects and the name label. The skin is built under <c>_skinRoot</c> from
/// "Prefabs/Skin/" + its name; without a skin template the racer shows only what its own template has.
/// </summary>
public class CharacterView : Component
{
#pragma warning disable IDE1006 // set on the template
    internal RollStackVM? _stack;
    internal TrailRenderer? _trail;
    internal DigEffect? _digEffect;
    internal ParticleSystem? _speedUpEfefct;
    internal TextMesh? _nameText;
    internal Transform? _skinRoot;
    internal Animator? _anim;
#pragma warning restore IDE1006

    public RollStackVM? Stack => _stack;

    public DigEffect? DigEffect => _digEffect;

    /// <summary>The animation state last asked for ("" before any).</summary>
    public string CurrentAnimation { get; private set; } = "";

    public bool IsTrailOn { get; private set; }

    public bool IsSpeedUpEffectOn { get; private set; }

    public string ShownName { get; private set; } = "";

    public void Init(int charaId, string charaName, string skinName)
    {
        var template = Engine.Resources.Resources.Load<Template>("Prefabs/Skin/" + skinName);
        if (template is not null && _skinRoot is not null)
        {
            var skin = Instantiate(template, _skinRoot);
            skin.transform.localPosition = Vector3.Zero;
            skin.transform.localRotation = Quaternion.Identity;
            _anim = skin.GetComponentInChildren<Animator>();
        }
        _anim ??= GetComponentInChildren<Animator>();
        SetTrail(false);
    }

    public void Play(string state)
    {
        CurrentAnimation = state;
        if (_anim is not null && _anim.isInitialized) _anim.Play(state);
    }

    public void SetName(string charaName)
    {
        ShownName = charaName;
        if (_nameText is not null) _nameText.text = charaName;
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
        if (_trail is not null) _trail.emitting = enable;
    }

    public void ClearTrail() => _trail?.Clear();

    public void SetStyle(Framework.Types.StageStyleType type)
    {
    }
}
