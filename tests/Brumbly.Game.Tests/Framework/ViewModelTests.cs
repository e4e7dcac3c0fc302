/*
 * Checks the order in which a view model's Init calls its hooks, and that the base class can be
 * used with no hook overridden. CounterVM logs each hook by name, while PlainVM leaves them to the
 * base class.
 */
using Brumbly.Engine.Core;
using Kiv.MVVM;

namespace Brumbly.Game.Tests.Framework;

public class ViewModelTests : GameTest
{
    private sealed class CounterModel : Model
    {
        public int Value = 3;
    }

    private sealed class CounterVM : VM<CounterModel>
    {
        public readonly List<string> Calls = new();
        public CounterModel? SeenInBind;

        public override void Bind()
        {
            // Captured here because only a look from inside Bind proves that Init stored the model
            // before binding.
            SeenInBind = _prop;
            Calls.Add(nameof(Bind));
        }

        public override void SetEvent() => Calls.Add(nameof(SetEvent));
        public override void Show() => Calls.Add(nameof(Show));
        public override void Hide() => Calls.Add(nameof(Hide));
    }

    private sealed class PlainVM : VM<CounterModel>
    {
    }

    [Fact]
    public void Init_stores_the_model_then_binds_sets_events_and_shows_once_each()
    {
        var vm = new GameObject("vm").AddComponent<CounterVM>();
        var model = new CounterModel();
        vm.Init(model);
        Assert.Equal(new[] { "Bind", "SetEvent", "Show" }, vm.Calls);
        Assert.Same(model, vm.SeenInBind);
    }

    [Fact]
    public void Base_operations_do_nothing_and_prepare_is_already_complete()
    {
        var vm = new GameObject("vm").AddComponent<PlainVM>();
        var prepared = vm.Prepare();
        Assert.True(prepared.IsCompletedSuccessfully);
        // These calls have no result to check; the test passes if the base hooks do not throw.
        vm.Init(new CounterModel());
        vm.Hide();
    }
}
