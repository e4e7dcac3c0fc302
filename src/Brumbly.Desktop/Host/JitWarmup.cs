using System.Reflection;
using System.Runtime.CompilerServices;

namespace Brumbly.Desktop.Host;

/// <summary>
/// Compiles the game's own code on background threads while start-up runs. Without it the first bridge,
/// magma pool or result of a session stops the loop while the JIT compiles it on the main thread (a short
/// headless run spent about a third of its match time there); with it the main thread mostly finds the code
/// ready. It only compiles: no type is initialised and nothing of the game runs, so the simulation is the
/// same with or without it. Methods that cannot be compiled ahead (open generics) are left to the JIT.
/// Then it pays the HTTP stack's first use (<see cref="HttpWarmup"/>).
/// </summary>
public static class JitWarmup
{
    private const BindingFlags Declared = BindingFlags.DeclaredOnly | BindingFlags.Public | BindingFlags.NonPublic
        | BindingFlags.Instance | BindingFlags.Static;

    /// <summary>
    /// Starts compiling the engine's, the game's and the host's assemblies in the background, on a few threads
    /// (one thread took longer than the first match, so the next matches still met code it had not reached); the
    /// first thread then warms HTTP.
    /// </summary>
    public static void Start()
    {
        var assemblies = new[]
        {
            typeof(Brumbly.Engine.Core.GameLoop).Assembly,
            typeof(Brumbly.Game.Scenes.GameBoot).Assembly,
            typeof(JitWarmup).Assembly,
        };
        // The list of what to compile is made once, by the first thread to need it; each thread takes its share.
        var plan = new Lazy<Plan>(() => Plan.Of(assemblies), LazyThreadSafetyMode.ExecutionAndPublication);
        int threads = Math.Clamp(Environment.ProcessorCount / 4, 1, 4);
        for (int k = 0; k < threads; k++)
        {
            int share = k;
            var thread = new Thread(() =>
            {
                Compile(plan.Value, share, threads);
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

    // Compiles every non-generic method and constructor of the plan's types, then those of the closed generic
    // types their fields hold; returns how many. With shares above 1 only every shares-th type from share on, so
    // threads can split the work.
    private static int Compile(Plan plan, int share, int shares)
    {
        int count = 0;
        for (int i = share; i < plan.Types.Count; i += shares)
        {
            var type = plan.Types[i];
            foreach (var method in type.GetMethods(Declared)) count += Prepare(method);
            foreach (var ctor in type.GetConstructors(Declared)) count += Prepare(ctor);
        }
        // Then the generic types the code keeps in its fields, closed as it uses them (reactive properties of the
        // game's enums, lists of tuples, …), with the helper types nested in them: otherwise the main thread
        // compiles them on first use, for instance when the first match's scene is torn down.
        for (int i = share; i < plan.Generics.Count; i += shares) count += PrepareType(plan.Generics[i]);
        return count;
    }

    // The closed types of the assemblies, and the closed generic types their fields hold.
    private sealed record Plan(List<Type> Types, List<Type> Generics)
    {
        public static Plan Of(IEnumerable<Assembly> assemblies)
        {
            var closed = new List<Type>();
            var generics = new HashSet<Type>();
            foreach (var assembly in assemblies)
            {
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
                    closed.Add(type);
                    foreach (var field in type.GetFields(Declared)) NoteGeneric(field.FieldType, generics);
                }
            }
            return new Plan(closed, generics.ToList());
        }
    }

    private static void NoteGeneric(Type type, HashSet<Type> into)
    {
        if (type.IsArray) type = type.GetElementType()!;
        if (!type.IsConstructedGenericType || type.ContainsGenericParameters || !into.Add(type)) return;
        foreach (var argument in type.GetGenericArguments()) NoteGeneric(argument, into);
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

    private static int PrepareType(Type type)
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

    private static int Prepare(MethodBase method)
    {
        if (method.IsAbstract || method.ContainsGenericParameters || method.GetMethodBody() is null) return 0;
        try
        {
            RuntimeHelpers.PrepareMethod(method.MethodHandle);
            return 1;
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException or NotSupportedException or TypeLoadException or BadImageFormatException)
        {
            return 0;
        }
    }
}
