using System.Runtime.CompilerServices;
using Brumbly.Desktop.Host;

namespace Brumbly.Desktop.Tests.Host;

public class JitWarmupTests
{
    // Value types of their own, so no other code of the process has made these generic instances before the test.
    private struct First;

    private struct Second;

    private sealed class Node<T> : IDisposable
    {
        public int Disposed { get; private set; }

        public void Dispose() => Disposed++;
    }

    private static async Task<int> Later(int value)
    {
        await Task.Yield();
        return value;
    }

    private static async Task Plain()
    {
        await Task.Yield();
    }

    // A generic instance's interface method (an observer's Dispose, an async box's MoveNext) must be compiled by the
    // warm-up, not on its first call in a match: PrepareMethod alone skipped such methods.
    [Fact]
    public void A_prepared_generic_instance_runs_its_interface_method_without_compiling()
    {
        Assert.True(JitWarmup.PrepareType(typeof(Node<First>)) >= 2);
        IDisposable node = new Node<First>();
        long before = System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: true);
        node.Dispose();
        Assert.Equal(before, System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: true));
        Assert.Equal(1, ((Node<First>)node).Disposed);
    }

    [Fact]
    public void An_unprepared_generic_instance_compiles_its_interface_method_on_first_call()
    {
        // The control of the test above: the count does see a first call's compilation.
        IDisposable node = new Node<Second>();
        long before = System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: true);
        node.Dispose();
        Assert.True(System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: true) > before);
    }

    // The boxes async methods' state machines move into are found from the state machines' builders, for a plain
    // Task and a Task of a result.
    [Theory]
    [InlineData(nameof(Plain), "VoidTaskResult")]
    [InlineData(nameof(Later), "Int32")]
    public void The_box_of_an_async_method_is_found_from_its_state_machine(string method, string result)
    {
        var machine = typeof(JitWarmupTests).GetMethod(method, System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Static)!
            .GetCustomAttributes(typeof(AsyncStateMachineAttribute), false).Cast<AsyncStateMachineAttribute>().Single().StateMachineType;
        var found = new HashSet<Type>();
        JitWarmup.NoteAsyncBox(machine, found);
        // The box, and the one the runtime uses instead while a debugger or tracing follows tasks.
        Assert.NotEmpty(found);
        Assert.All(found, box =>
        {
            Assert.Equal(typeof(AsyncTaskMethodBuilder<>), box.GetGenericTypeDefinition().DeclaringType);
            Assert.Equal([result, machine.Name], box.GetGenericArguments().Select(a => a.Name));
        });
    }

    // The race loop's kernels are marked to be left out of the precompiled images: the warm-up must compile them before
    // anything else, or the first race compiles them on the main thread.
    [Fact]
    public void The_warm_up_compiles_the_methods_marked_hot_first()
    {
        var engine = typeof(Brumbly.Engine.Core.GameLoop).Assembly;
        var plan = JitWarmup.Plan.Of([engine]);
        int Token(string type, string method) => engine.GetType(type, throwOnError: true)!
            .GetMethods(System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Static | System.Reflection.BindingFlags.Instance)
            .First(m => m.Name == method).MetadataToken;
        int hot = Token("Brumbly.Engine.Physics.Geometry", "SegmentBoxSq");
        int plain = Token("Brumbly.Engine.Core.GameLoop", "RunFrames");
        Assert.Contains(plan.Hot, m => m.token == hot);
        Assert.DoesNotContain(plan.Methods, m => m.token == hot);
        Assert.Contains(plan.Methods, m => m.token == plain);
        Assert.DoesNotContain(plan.Hot, m => m.token == plain);
    }
}
