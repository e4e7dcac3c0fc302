/*
 * Settles contacts between racers by comparing snow counts. Init subscribes to the trigger,
 * OnContact resolves the collider to an opposing racer, and Attack drops the loser into the fall
 * state. When the model's scale flag is set, the volume also follows the snow count through
 * Resize.
 */
using Brumbly.Engine.Physics;
using Brumbly.Engine.Reactive;
using Brumbly.Game.Course;
using Brumbly.Game.Framework.Types;
using Brumbly.Game.Services;
using R3;

namespace Brumbly.Game.Race;

/// <summary>
/// The collision volume of a racer's snowball: when two racers meet while running, the one with less
/// snow falls; equal counts pass through each other.
/// </summary>
public class CarrySnowBall : Component
{
    private Transform _t = null!;
    private CharacterModel? _model;

    public void Init(CharacterModel model)
    {
        _t = transform;
        _model = model;
        this.OnTriggerEnterAsObservable().Subscribe(this, static (c, ball) => ball.OnContact(c)).AddTo(this);
        // Subscribing replays the current count, so Resize already runs here and needs the
        // transform and model assigned above.
        if (model.IsChangeStackColiderScale)
        {
            model.SnowCount.Subscribe(this, static (_, ball) => ball.Resize()).AddTo(this);
        }
    }

    private void OnContact(Collider c)
    {
        if (_model is null || _model.CurrentStateType.CurrentValue != CharacterStateType.Normal) return;
        CharacterPresenter? opponent = null;
        if (c.CompareTag(InGameTagName.Character)) opponent = c.GetComponent<CharacterPresenter>();
        else if (c.CompareTag(InGameTagName.CarryBall)) opponent = c.transform.root.GetComponent<CharacterPresenter>();
        // A racer's ball can touch its own body, so contact with the same model is ignored.
        if (opponent is null || ReferenceEquals(opponent.Model, _model)) return;
        Attack(_model, opponent.Model);
    }

    /// <summary>The snowball rule between an owner and an opponent, both running.</summary>
    internal static void Attack(CharacterModel owner, CharacterModel opponent)
    {
        // Once one contact has felled a racer, the matching contact from the other ball stops at
        // the state checks, so a meeting is settled once.
        if (opponent.CurrentStateType.CurrentValue != CharacterStateType.Normal) return;
        int mine = owner.SnowCount.CurrentValue;
        int theirs = opponent.SnowCount.CurrentValue;
        if (mine == theirs) return;
        if (theirs > mine)
        {
            owner.SetState(CharacterStateType.FallDown);
            return;
        }
        if (owner.IsPlayer) KivVibrateManager.I?.PlayVibrate(VibrateType.Medium);
        opponent.SetState(CharacterStateType.FallDown);
        if (owner.IsPlayer)
        {
            KivAudioManager.I?.StopSE();
            KivAudioManager.I?.PlaySE("hit", false);
        }
    }

    /// <summary>
    /// Scale and offset move together: a stack height of 2 gives s = 1.3, placed at y = 0.65 and z
    /// = 0.95.
    /// </summary>
    private void Resize()
    {
        if (_model is null) return;
        var size = _model.Stack.GetScale(_model.Stack.CountRate);
        float s = size.Y * 0.65f;
        _t.localScale = new Vector3(size.X, s, s);
        _t.localPosition = new Vector3(0f, s * 0.5f, s * 0.5f + 0.3f);
    }
}
