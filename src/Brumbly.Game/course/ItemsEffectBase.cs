using Brumbly.Engine.Navigation;
using Brumbly.Engine.Physics;
using Brumbly.Game.Race;

namespace Brumbly.Game.Course;

/// <summary>
/// What an item does to one racer. A touch starts a run: the effect, then its end condition, then its
/// expiry. While a run is in progress further touches of that item type do nothing.
/// </summary>
public abstract class ItemsEffectBase
{
    private CancellationTokenSource? _cancellation;
    private bool _isStart;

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
        OnInitialize();
    }

    protected virtual void OnInitialize()
    {
    }

    public void OnInvokeItemEffect(ItemBase? item)
    {
        if (item is null || (_isStart && !_shouldUpdateEffect)) return;
        _cancellation?.Cancel();
        _cancellation?.Dispose();
        _isStart = false;
        _cancellation = new CancellationTokenSource();
        _ = Run(item, _cancellation.Token);
    }

    private async Task Run(ItemBase item, CancellationToken token)
    {
        _isStart = true;
        OnInvokeEffect(item);
        try
        {
            await EffectEndCondition(item, token);
        }
        catch (OperationCanceledException)
        {
            // A newer run took over; it owns the flag now.
            return;
        }
        OnExpireEffect(item);
        _isStart = false;
    }

    protected virtual void OnInvokeEffect(ItemBase item)
    {
    }

    protected virtual void OnExpireEffect(ItemBase item)
    {
    }

    protected abstract ValueTask EffectEndCondition(ItemBase item, CancellationToken token);
}
