using Brumbly.Tools;

// One file per command; this file only dispatches.
var commands = new Dictionary<string, Func<string[], int>>(StringComparer.Ordinal)
{
    ["keystore"] = KeystoreCommand.Run,
    ["db"] = DbCommand.Run,
};

if (args.Length == 0 || !commands.TryGetValue(args[0], out var command))
{
    Console.Error.WriteLine("usage: Brumbly.Tools <" + string.Join("|", commands.Keys) + "> ...");
    return 2;
}
return command(args[1..]);
