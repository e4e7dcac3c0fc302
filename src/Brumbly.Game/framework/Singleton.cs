namespace Brumbly.Game.Framework;

/// <summary>
/// A process-wide service created on first use and reached as <c>Singleton&lt;T&gt;.I</c> (or <c>T.I</c> on
/// the derived class). Instances live for the whole process; tests call <see cref="ResetForTests"/>, or
/// <see cref="SingletonResets.ResetAll"/> for every singleton at once (each type registers itself on first use).
/// </summary>
public class Singleton<T> where T : class, new()
{
#pragma warning disable IDE1006 // the field name is part of the contract
    private static T? _instance;
#pragma warning restore IDE1006

    static Singleton() => SingletonResets.Register(typeof(T), ResetForTests);

    public static T I => _instance ??= new T();

    /// <summary>Drops the instance so the next use creates a fresh one.</summary>
    public static void ResetForTests() => _instance = null;
}
