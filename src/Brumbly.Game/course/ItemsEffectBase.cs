using System.Runtime.CompilerServices;
using Brumbly.Engine.Navigation;
using Brumbly.Engine.Physics;
using Brumbly.Game.Race;

namespace Brumbly.Game.Course;

/// <summary>
/// What an item does to one racer. A touch starts a run: the effect, then its end condition, then its
/// expiry. While a run is in progress further touches of that item type do nothing.
/// A run allocates nothing: its cancellation source is kept and reset between runs, and the wait on the end
/// condition resumes a continuation made with the effect, not an async method's state machine.
/// </summary>
public abstract class ItemsEffectBase
{
    private CancellationTokenSource? _cancellation;
    private bool _isStart;
    // The run that takes the next touch. A run still waiting when a newer one takes over (only effects that
    // update while running) keeps its own and a new one is made.
    private EffectRun? _spareRun;

    public StateArguments StateArguments { get; private set; }

    public CharacterModel CharacterModel => StateArguments.Model;

    public CharacterController? CharacterController => StateArguments.Controller;

    public NavMeshAgent? CharacterAgent => StateArguments.Agent;

    public CharacterView? CharacterView => StateArguments.View;

    /// <summary>A run in progress.</summary>
    public bool IsStart => _isStart;

#pragma warning disable IDE1006 // the name is part of the contract
    protected virtual bool _shouldUpdateEffect => false;
#pragma warning restore IDE1006

    public void Initialize(StateArguments arguments)
    {
        StateArguments = arguments;
        // Made with the racer, so the first touch in a race frame does not make them.
        _cancellation ??= new CancellationTokenSource();
        _spareRun ??= new EffectRun(this);
        OnInitialize();
    }

    protected virtual void OnInitialize()
    {
    }

    public void OnInvokeItemEffect(ItemBase? item)
    {
        if (item is null || (_isStart && !_shouldUpdateEffect)) return;
        // A run still waiting is cancelled (its wait ends with a cancellation and it expires nothing); the
        // source of a finished run is reset and used again.
        if (_cancellation is null || _isStart || !_cancellation.TryReset())
        {
            _cancellation?.Cancel();
            _cancellation?.Dispose();
            _cancellation = new CancellationTokenSource();
        }
        _isStart = false;
        var run = _spareRun ?? new EffectRun(this);
        _spareRun = null;
        run.Start(item, _cancellation.Token);
    }

    // A finished or cancelled run takes the next touch.
    private void Finished(EffectRun run) => _spareRun ??= run;

    protected virtual void OnInvokeEffect(ItemBase item)
    {
    }

    protected virtual void OnExpireEffect(ItemBase item)
    {
    }

    protected abstract ValueTask EffectEndCondition(ItemBase item, CancellationToken token);

    // One run: the effect, the wait on its end condition, the expiry. A failure anywhere ends the run where it
    // failed, leaving the run in progress (further touches do nothing), as the fire-and-forget task did.
    private sealed class EffectRun
    {
        private readonly ItemsEffectBase _owner;
        private readonly Action _resume;
        private ItemBase? _item;
        private ValueTaskAwaiter _wait;

        public EffectRun(ItemsEffectBase owner)
        {
            _owner = owner;
            _resume = Resume;
        }

        public void Start(ItemBase item, CancellationToken token)
        {
            _item = item;
            _owner._isStart = true;
            try
            {
                _owner.OnInvokeEffect(item);
                _wait = _owner.EffectEndCondition(item, token).GetAwaiter();
            }
            catch (OperationCanceledException)
            {
                End();
                return;
            }
            catch (Exception)
            {
                _item = null;
                return;
            }
            if (_wait.IsCompleted) Resume();
            else _wait.UnsafeOnCompleted(_resume);
        }

        private void Resume()
        {
            var item = _item!;
            try
            {
                _wait.GetResult();
            }
            catch (OperationCanceledException)
            {
                // A newer run took over; it owns the flag now.
                End();
                return;
            }
            catch (Exception)
            {
                _item = null;
                return;
            }
            _wait = default;
            End();
            try
            {
                _owner.OnExpireEffect(item);
            }
            catch (Exception)
            {
                return;
            }
            _owner._isStart = false;
        }

        private void End()
        {
            _item = null;
            _wait = default;
            _owner.Finished(this);
        }
    }
}
