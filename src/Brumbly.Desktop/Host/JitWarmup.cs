using System.Reflection;
using System.Runtime.CompilerServices;

namespace Brumbly.Desktop.Host;

/// <summary>
/// Compiles the game's own code on a background thread while start-up runs. Without it the first bridge,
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

    /// <summary>Starts compiling the engine's, the game's and the host's assemblies in the background, then warming HTTP.</summary>
    public static void Start()
    {
        var assemblies = new[]
        {
            typeof(Brumbly.Engine.Core.GameLoop).Assembly,
            typeof(Brumbly.Game.Scenes.GameBoot).Assembly,
            typeof(JitWarmup).Assembly,
        };
        var thread = new Thread(() =>
        {
            Compile(assemblies);
            HttpWarmup.Run(HttpWarmup.Limit);
        })
        {
            IsBackground = true,
            Name = "JIT warm-up",
            Priority = ThreadPriority.BelowNormal,
        };
        thread.Start();
    }

    /// <summary>Compiles every non-generic method and constructor of <paramref name="assemblies"/>; returns how many.</summary>
    public static int Compile(IEnumerable<Assembly> assemblies)
    {
        int count = 0;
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
                foreach (var method in type.GetMethods(Declared)) count += Prepare(method);
                foreach (var ctor in type.GetConstructors(Declared)) count += Prepare(ctor);
            }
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
