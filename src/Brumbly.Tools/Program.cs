/*
 * Maps the first argument to a command's Run method and returns its result as the process exit
 * code.
 */
using Brumbly.Tools;

// One file per command; this file only dispatches.
var commands = new Dictionary<string, Func<string[], int>>(StringComparer.Ordinal)
{
    ["pack"] = PackCommand.Run,
    ["serve"] = ServeCommand.Run,
    ["keystore"] = KeystoreCommand.Run,
    ["db"] = DbCommand.Run,
};

// Names match by exact case, so "Pack" gets the usage text and exit code 2.
if (args.Length == 0 || !commands.TryGetValue(args[0], out var command))
{
    Console.Error.WriteLine("usage: Brumbly.Tools <" + string.Join("|", commands.Keys) + "> ...");
    Console.Error.WriteLine("  pack  --src master --out DIR    pack master/<env>/*.json into CDN packages");
    Console.Error.WriteLine("  serve --dir DIR --port N        serve DIR over HTTP on 127.0.0.1");
    return 2;
}
// The command name is dropped, so each command sees only its own options.
return command(args[1..]);
