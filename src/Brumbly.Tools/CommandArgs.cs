/*
 * Splits arguments into valued options and bare switches, throwing ArgumentException on malformed
 * input so that the calling command can print its usage.
 */
namespace Brumbly.Tools;

/// <summary>Reads "--name value" options and "--flag" switches of a command line.</summary>
public sealed class CommandArgs
{
    private readonly Dictionary<string, string> _options = new(StringComparer.Ordinal);
    private readonly HashSet<string> _flags = new(StringComparer.Ordinal);

    public CommandArgs(string[] args, params string[] flagNames)
    {
        for (int i = 0; i < args.Length; i++)
        {
            var a = args[i];
            if (!a.StartsWith("--", StringComparison.Ordinal)) throw new ArgumentException($"unexpected argument '{a}'");
            var name = a[2..];
            // A listed flag takes one token; another name takes the next token too, even one
            // starting with dashes. A repeated option keeps its last value.
            if (flagNames.Contains(name)) _flags.Add(name);
            else if (i + 1 < args.Length) _options[name] = args[++i];
            else throw new ArgumentException($"option --{name} needs a value");
        }
    }

    public string? Get(string name) => _options.TryGetValue(name, out var v) ? v : null;

    public bool Has(string name) => _flags.Contains(name);
}
