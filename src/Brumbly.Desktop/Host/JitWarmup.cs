using System.Numerics;
using System.Reflection;
using System.Reflection.Metadata;
using System.Reflection.Metadata.Ecma335;
using System.Runtime.CompilerServices;

namespace Brumbly.Desktop.Host;

/// <summary>
/// Compiles the game's own code on background threads while start-up runs. Without it the first bridge,
/// magma pool or result of a session stops the loop while the JIT compiles it on the main thread (a short
/// headless run spent about a third of its match time there); with it the main thread mostly finds the code
/// ready. It only compiles (besides one pure call into the runtime's rotation maths, see
/// <see cref="WarmRuntimeMath"/>): no type of the game is initialised and nothing of the game runs, so the
/// simulation is the same with or without it. Methods that cannot be compiled ahead (open generics) are left to
/// the JIT. Then it pays the HTTP stack's first use (<see cref="HttpWarmup"/>).
/// </summary>
public static class JitWarmup
{
    private const BindingFlags Declared = BindingFlags.DeclaredOnly | BindingFlags.Public | BindingFlags.NonPublic
        | BindingFlags.Instance | BindingFlags.Static;

    /// <summary>When each warm-up thread finished compiling (time since <see cref="Start"/>) and how many methods it prepared and the bytes it allocated; for diagnostics.</summary>
    public static IReadOnlyList<(TimeSpan at, int methods, long allocated)> Finished
    {
        get
        {
            lock (FinishedGate) return FinishedList.ToArray();
        }
    }

    private static readonly object FinishedGate = new();
    private static readonly List<(TimeSpan at, int methods, long allocated)> FinishedList = new();

    /// <summary>
    /// Starts compiling the engine's and the game's assemblies, and with <paramref name="withHost"/> the host's, in the
    /// background, on a few threads (one thread took longer than the first match, so the next matches still met code it
    /// had not reached); the first thread then warms HTTP. Headless the host's assembly is left out: most of it is the
    /// window and its renderer, which never run there, and compiling it kept a thread busy into the second and third
    /// matches, beside the game's own main thread.
    /// </summary>
    public static void Start(bool withHost = true)
    {
        var started = System.Diagnostics.Stopwatch.StartNew();
        var assemblies = new List<Assembly>
        {
            typeof(Brumbly.Engine.Core.GameLoop).Assembly,
            typeof(Brumbly.Game.Scenes.GameBoot).Assembly,
        };
        if (withHost) assemblies.Add(typeof(JitWarmup).Assembly);
        // The list of what to compile is made once, by the first thread to need it; each thread takes its share.
        var plan = new Lazy<Plan>(() => Plan.Of(assemblies), LazyThreadSafetyMode.ExecutionAndPublication);
        int threads = Math.Clamp(Environment.ProcessorCount / 4, 1, 4);
        for (int k = 0; k < threads; k++)
        {
            int share = k;
            var thread = new Thread(() =>
            {
                if (share == 0) WarmRuntimeMath();
                int methods = Compile(plan.Value, share, threads);
                lock (FinishedGate) FinishedList.Add((started.Elapsed, methods, GC.GetAllocatedBytesForCurrentThread()));
                if (share == 0) HttpWarmup.Run(HttpWarmup.Limit);
            })
            {
                IsBackground = true,
                Name = "JIT warm-up " + share,
                Priority = ThreadPriority.BelowNormal,
            };
            thread.Start();
        }
    }

    // The runtime's rotation from Euler angles computes its sines and cosines in a generic vector routine that its own
    // precompiled image does not hold: the first call compiles it (about 10 ms) on the thread that makes it, which was
    // the main thread in the first match, or in the second when the rotation's callers were recompiled later. One call
    // here compiles it on this thread instead; the call is pure, so nothing the game sees changes.
    internal static Quaternion WarmRuntimeMath() => Quaternion.CreateFromYawPitchRoll(0.5f, 0.25f, 0.125f);

    // Compiles the race loop's hot methods, then the closed generic types the assemblies' fields hold, then every other
    // non-generic method and constructor of the assemblies; returns how many. The hot methods (marked
    // AggressiveOptimization) are left out of the precompiled images, so their only code is what the JIT makes: first,
    // so it is ready long before the first race, instead of the runtime recompiling precompiled code behind the
    // hundreds of start-up methods it queued first (which kept the first matches of a run on the slower code). The
    // generic instances next: no precompiled image holds most of them, while the
    // precompiled game already has code for nearly all of its own methods. With shares above 1 only every shares-th
    // type or method from share on, so threads can split the work.
    private static int Compile(Plan plan, int share, int shares)
    {
        int count = 0;
        for (int i = share; i < plan.Hot.Count; i += shares)
        {
            var (module, token, isVirtual) = plan.Hot[i];
            count += Prepare(module, token, isVirtual);
        }
        // The generic types the code keeps in its fields, closed as it uses them (reactive properties of the game's
        // enums, lists of tuples, …), with the helper types nested in them: otherwise the main thread compiles them on
        // first use, for instance when the first match's scene is torn down.
        for (int i = share; i < plan.Generics.Count; i += shares) count += PrepareType(plan.Generics[i]);
        for (int i = share; i < plan.Instances.Count; i += shares) count += Prepare(plan.Instances[i]);
        for (int i = share; i < plan.Methods.Count; i += shares)
        {
            var (module, token, isVirtual) = plan.Methods[i];
            count += Prepare(module, token, isVirtual);
        }
        return count;
    }

    // The methods with a body of the assemblies' non-generic types, read from their metadata (reflection would make
    // an object per method: megabytes of garbage that the first matches' collections would pay for), the hot ones apart,
    // and the closed generic types the fields hold.
    internal sealed record Plan(List<(ModuleHandle module, int token, bool isVirtual)> Hot, List<(ModuleHandle module, int token, bool isVirtual)> Methods, List<Type> Generics, List<MethodBase> Instances)
    {
        public static Plan Of(IEnumerable<Assembly> assemblies)
        {
            var hot = new List<(ModuleHandle, int, bool)>();
            var methods = new List<(ModuleHandle, int, bool)>();
            var generics = new HashSet<Type>();
            var instances = new List<MethodBase>();
            foreach (var assembly in assemblies)
            {
                AddMethods(assembly, hot, methods);
                AddReferenced(assembly, generics, instances);
                Type[] types;
                try
                {
                    types = assembly.GetTypes();
                }
                catch (ReflectionTypeLoadException e)
                {
                    types = e.Types.Where(t => t is not null).ToArray()!;
                }
                foreach (var type in types)
                {
                    if (type.ContainsGenericParameters) continue;
                    foreach (var field in type.GetFields(Declared)) NoteGeneric(field.FieldType, generics, signatures: true);
                    NoteAsyncBox(type, generics);
                }
            }
            return new Plan(hot, methods, generics.ToList(), instances);
        }

        // The closed generic types and generic method instances the assembly's code names (a list of tuples made in a
        // method, an R3 operator over a game enum), with the generic types those methods take and return.
        private static unsafe void AddReferenced(Assembly assembly, HashSet<Type> generics, List<MethodBase> instances)
        {
            // The metadata tables of instantiated generic types (0x1B) and of generic method instances (0x2B).
            const TableIndex GenericTypes = (TableIndex)0x1B, GenericMethods = (TableIndex)0x2B;
            static int Token(TableIndex table, int row) => MetadataTokens.GetToken(MetadataTokens.EntityHandle(table, row));
            if (!assembly.TryGetRawMetadata(out byte* blob, out int length)) return;
            var reader = new MetadataReader(blob, length);
            var module = assembly.ManifestModule;
            for (int row = 1, n = reader.GetTableRowCount(GenericTypes); row <= n; row++)
            {
                try
                {
                    NoteGeneric(module.ResolveType(Token(GenericTypes, row)), generics, signatures: true);
                }
                catch (Exception e) when (e is ArgumentException or TypeLoadException or BadImageFormatException or FileNotFoundException)
                {
                    // Names a type parameter of its method or type: closed only where it is used.
                }
            }
            for (int row = 1, n = reader.GetTableRowCount(GenericMethods); row <= n; row++)
            {
                try
                {
                    if (module.ResolveMethod(Token(GenericMethods, row)) is not MethodInfo method || method.ContainsGenericParameters) continue;
                    instances.Add(method);
                    NoteGeneric(method.ReturnType, generics, signatures: true);
                    foreach (var parameter in method.GetParameters()) NoteGeneric(parameter.ParameterType, generics, signatures: true);
                }
                catch (Exception e) when (e is ArgumentException or TypeLoadException or BadImageFormatException or FileNotFoundException or MissingMethodException)
                {
                }
            }
        }

        private static unsafe void AddMethods(Assembly assembly, List<(ModuleHandle, int, bool)> hot, List<(ModuleHandle, int, bool)> into)
        {
            if (!assembly.TryGetRawMetadata(out byte* blob, out int length)) return;
            var reader = new MetadataReader(blob, length);
            var module = assembly.ManifestModule.ModuleHandle;
            foreach (var typeHandle in reader.TypeDefinitions)
            {
                // Generic types (and the types nested in them, which share their parameters) have no code of their own.
                var type = reader.GetTypeDefinition(typeHandle);
                if (type.GetGenericParameters().Count > 0) continue;
                foreach (var methodHandle in type.GetMethods())
                {
                    var method = reader.GetMethodDefinition(methodHandle);
                    // No IL (abstract, extern, made by the runtime) or generic: nothing to compile ahead.
                    if (method.RelativeVirtualAddress == 0 || method.GetGenericParameters().Count > 0) continue;
                    var entry = (module, MetadataTokens.GetToken(methodHandle), (method.Attributes & MethodAttributes.Virtual) != 0);
                    if ((method.ImplAttributes & MethodImplAttributes.AggressiveOptimization) != 0) hot.Add(entry);
                    else into.Add(entry);
                }
            }
        }
    }

    // A closed generic type, its arguments and the helper types nested in its definition; with signatures, also its
    // base types and, for a library's type that is not the runtime's own, the generic types its methods take and return
    // (a reactive property's observers), one level deep. The runtime's collections are left out of that walk: they
    // have many methods and few such types, and the walk's garbage and time would outlast the first match.
    private static void NoteGeneric(Type type, HashSet<Type> into, bool signatures = false)
    {
        if (type.IsArray || type.IsByRef) type = type.GetElementType()!;
        if (!type.IsConstructedGenericType || type.ContainsGenericParameters || !into.Add(type)) return;
        foreach (var argument in type.GetGenericArguments()) NoteGeneric(argument, into);
        if (signatures)
        {
            for (var b = type.BaseType; b is not null && b != typeof(object); b = b.BaseType) NoteGeneric(b, into);
            for (var t = type; t is not null && t != typeof(object) && !IsRuntimeOwn(t); t = t.BaseType)
                foreach (var method in t.GetMethods(Declared))
                {
                    if (method.IsGenericMethodDefinition) continue;
                    NoteGeneric(method.ReturnType, into);
                    foreach (var parameter in method.GetParameters()) NoteGeneric(parameter.ParameterType, into);
                }
        }
        var args = type.GetGenericArguments();
        foreach (var nested in type.GetGenericTypeDefinition().GetNestedTypes(BindingFlags.Public | BindingFlags.NonPublic))
        {
            if (!nested.IsGenericTypeDefinition || nested.GetGenericArguments().Length != args.Length) continue;
            try
            {
                into.Add(nested.MakeGenericType(args));
            }
            catch (ArgumentException)
            {
                // A constraint the arguments do not meet: that helper is never used with them.
            }
        }
    }

    private static bool IsRuntimeOwn(Type type) =>
        type.Assembly == typeof(object).Assembly || type.Assembly.Location.StartsWith(RuntimeDirectory, StringComparison.Ordinal);

    private static readonly string RuntimeDirectory = Path.GetDirectoryName(typeof(object).Assembly.Location) ?? "/";

    // The box an async method's state machine moves into when it first waits: a generic instance over the game's own
    // state machine that the runtime makes inside the method's builder, so neither the precompiled images nor a field
    // holds it. The runtime keeps the boxes of Task-returning methods in the generic task builder of the method's
    // result type, which is read from the builder the compiler gave the state machine.
    internal static void NoteAsyncBox(Type machine, HashSet<Type> into)
    {
        if (!typeof(IAsyncStateMachine).IsAssignableFrom(machine)) return;
        foreach (var field in machine.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic))
        {
            if (ResultOf(field.FieldType, 0) is not { } result) continue;
            foreach (var nested in typeof(AsyncTaskMethodBuilder<>).GetNestedTypes(BindingFlags.NonPublic))
            {
                var parameters = nested.GetGenericArguments();
                if (parameters.Length != 2 || !parameters[1].GetGenericParameterConstraints().Contains(typeof(IAsyncStateMachine))) continue;
                try
                {
                    into.Add(nested.MakeGenericType(result, machine));
                }
                catch (ArgumentException)
                {
                }
            }
        }
    }

    // The result type of the task an async method builder completes (the runtime's own placeholder for a plain Task),
    // or null when the type is no task builder.
    private static Type? ResultOf(Type builder, int depth)
    {
        if (depth > 2 || !builder.IsValueType || !builder.Name.Contains("MethodBuilder", StringComparison.Ordinal)) return null;
        if (builder.IsConstructedGenericType && builder.GetGenericTypeDefinition() == typeof(AsyncTaskMethodBuilder<>)) return builder.GetGenericArguments()[0];
        foreach (var field in builder.GetFields(BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public))
        {
            var type = field.FieldType;
            if (type.IsConstructedGenericType && type.GetGenericTypeDefinition() == typeof(Task<>)) return type.GetGenericArguments()[0];
            if (ResultOf(type, depth + 1) is { } inner) return inner;
        }
        return null;
    }

    internal static int PrepareType(Type type)
    {
        int count = 0;
        try
        {
            foreach (var method in type.GetMethods(Declared)) count += Prepare(method);
            foreach (var ctor in type.GetConstructors(Declared)) count += Prepare(ctor);
        }
        catch (Exception e) when (e is TypeLoadException or NotSupportedException)
        {
        }
        return count;
    }

    // Whether the method has IL of its own to compile, read from its flags (asking for the method body copies
    // its IL and locals: megabytes of garbage over the whole game).
    private static bool HasBody(MethodBase method)
    {
        if (method.IsAbstract || (method.Attributes & MethodAttributes.PinvokeImpl) != 0) return false;
        var impl = method.MethodImplementationFlags;
        return (impl & MethodImplAttributes.CodeTypeMask) == MethodImplAttributes.IL && (impl & MethodImplAttributes.InternalCall) == 0;
    }

    private static int Prepare(ModuleHandle module, int token, bool isVirtual)
    {
        try
        {
            var handle = module.ResolveMethodHandle(token);
            // See below: a virtual method's entry point first.
            if (isVirtual) _ = handle.GetFunctionPointer();
            RuntimeHelpers.PrepareMethod(handle);
            return 1;
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException or NotSupportedException or TypeLoadException or BadImageFormatException or MissingMethodException)
        {
            return 0;
        }
    }

    private static int Prepare(MethodBase method)
    {
        if (!HasBody(method) || method.ContainsGenericParameters) return 0;
        try
        {
            // A virtual method whose entry point the runtime has not made yet (as for a generic instance's
            // interface methods: an observer's Dispose, an async box's MoveNext) is skipped by PrepareMethod and
            // compiled on its first call; asking for its entry point first makes PrepareMethod compile it.
            if (method.IsVirtual) _ = method.MethodHandle.GetFunctionPointer();
            RuntimeHelpers.PrepareMethod(method.MethodHandle);
            return 1;
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException or NotSupportedException or TypeLoadException or BadImageFormatException)
        {
            return 0;
        }
    }
}
