/*
 * Parses strict name and value pairs, returning null after printing the problem so that callers
 * only add their usage text.
 */
namespace Brumbly.Tools;

/// <summary>Reads "--name value" pairs of a command's arguments.</summary>
internal static class CommandLine
{
    public static Dictionary<string, string>? Options(string[] args, params string[] allowed)
    {
        var result = new Dictionary<string, string>(StringComparer.Ordinal);
        for (int i = 0; i < args.Length; i += 2)
        {
            var name = args[i];
            // For "--src master --out", the second round has i = 2 and i + 1 = 3, the array
            // length, so "--out" is rejected as incomplete.
            if (!name.StartsWith("--", StringComparison.Ordinal) || !allowed.Contains(name[2..]) || i + 1 >= args.Length)
            {
                Console.Error.WriteLine($"unknown or incomplete option '{name}'");
                return null;
            }
            result[name[2..]] = args[i + 1];
        }
        return result;
    }
}
