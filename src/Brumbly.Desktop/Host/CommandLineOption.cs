namespace Brumbly.Desktop.Host;

/// <summary>
/// One flag of the command line. <see cref="ValueName"/> is null for a switch; otherwise the flag takes one
/// value, written either as the next argument or after '='. <see cref="Apply"/> receives the value (null for a
/// switch) and returns an error text when the value is unusable, else null.
/// </summary>
public sealed record CommandLineOption(string Name, string? ValueName, string Help, Func<string?, string?> Apply)
{
    public bool TakesValue => ValueName is not null;
}
