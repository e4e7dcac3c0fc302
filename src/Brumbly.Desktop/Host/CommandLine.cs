using System.Text;

namespace Brumbly.Desktop.Host;

/// <summary>
/// A small flag parser the host and the game both add flags to ("--frames 120", "--frames=120", switches).
/// Flags are kept in the order they were added so that <see cref="HelpText"/> lists them that way.
/// </summary>
public sealed class CommandLine
{
    private readonly List<CommandLineOption> _options = new();
    private readonly Dictionary<string, CommandLineOption> _byName = new(StringComparer.Ordinal);

    public IReadOnlyList<CommandLineOption> Options => _options;

    /// <summary>Adds a flag; a name given twice is a programming error.</summary>
    public void Add(CommandLineOption option)
    {
        if (!option.Name.StartsWith("--", StringComparison.Ordinal)) throw new ArgumentException($"flag '{option.Name}' must start with --");
        if (!_byName.TryAdd(option.Name, option)) throw new ArgumentException($"flag '{option.Name}' is already defined");
        _options.Add(option);
    }

    public void AddSwitch(string name, string help, Action apply) => Add(new CommandLineOption(name, null, help, _ =>
    {
        apply();
        return null;
    }));

    public void AddValue(string name, string valueName, string help, Func<string, string?> apply)
        => Add(new CommandLineOption(name, valueName, help, v => apply(v!)));

    /// <summary>Applies every flag in order; returns the first error, or null when all were understood.</summary>
    public string? Parse(IReadOnlyList<string> args)
    {
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            string name = arg;
            string? inline = null;
            int eq = arg.IndexOf('=', StringComparison.Ordinal);
            if (arg.StartsWith("--", StringComparison.Ordinal) && eq > 2)
            {
                name = arg[..eq];
                inline = arg[(eq + 1)..];
            }
            if (!_byName.TryGetValue(name, out var option))
                return arg.StartsWith('-') ? $"unknown option '{name}'" : $"unexpected argument '{arg}'";

            string? value = null;
            if (option.TakesValue)
            {
                if (inline is not null) value = inline;
                else if (i + 1 < args.Count && !IsFlag(args[i + 1])) value = args[++i];
                else return $"{name} needs a value ({option.ValueName})";
            }
            else if (inline is not null)
            {
                return $"{name} takes no value";
            }

            var error = option.Apply(value);
            if (error is not null) return $"{name}: {error}";
        }
        return null;
    }

    // "-5" is a value (a negative seed), "--x" and "-h" are flags.
    private static bool IsFlag(string s) => s.StartsWith("--", StringComparison.Ordinal) || (s.Length > 1 && s[0] == '-' && !char.IsDigit(s[1]));

    public string HelpText(string usage)
    {
        var sb = new StringBuilder();
        sb.AppendLine(usage);
        sb.AppendLine();
        sb.AppendLine("Options:");
        int width = 0;
        foreach (var o in _options) width = Math.Max(width, Left(o).Length);
        foreach (var o in _options) sb.Append("  ").Append(Left(o).PadRight(width + 2)).AppendLine(o.Help);
        return sb.ToString();
    }

    private static string Left(CommandLineOption o) => o.TakesValue ? $"{o.Name} {o.ValueName}" : o.Name;
}
