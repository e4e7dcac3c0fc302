using Brumbly.Game.Framework;

namespace Brumbly.Tools;

/// <summary>
/// keystore --out FILE [--force]: writes a key store holding a new random database key, sealed with the
/// password of the setting KeyStore.Password. The key itself is never printed.
/// </summary>
public static class KeystoreCommand
{
    public static int Run(string[] args)
    {
        CommandArgs a;
        try
        {
            a = new CommandArgs(args, "force");
        }
        catch (ArgumentException e)
        {
            return Usage(e.Message);
        }
        var output = a.Get("out");
        if (string.IsNullOrEmpty(output)) return Usage("--out is required");
        if (File.Exists(output) && !a.Has("force"))
        {
            Console.Error.WriteLine($"keystore: {output} exists; a database keyed by it would become unreadable. Pass --force to replace it.");
            return 1;
        }
        try
        {
            EasySaveUtility.WriteNewKeyStore(output);
        }
        catch (Exception e) when (e is InvalidOperationException or IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine("keystore: " + e.Message);
            return 1;
        }
        Console.WriteLine($"wrote key store {output} with a new database key");
        return 0;
    }

    private static int Usage(string problem)
    {
        Console.Error.WriteLine("keystore: " + problem);
        Console.Error.WriteLine("usage: Brumbly.Tools keystore --out FILE [--force]");
        return 2;
    }
}
