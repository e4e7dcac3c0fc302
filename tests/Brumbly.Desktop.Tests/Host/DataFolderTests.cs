/*
 * Checks which source decides the data folder, with the environment passed in as a lookup so that
 * the machine's real variables play no part.
 */
using Brumbly.Desktop.Host;

namespace Brumbly.Desktop.Tests.Host;

public class DataFolderTests
{
    /// <summary>
    /// A blank flag or empty variable counts as unset, and a relative XDG path is skipped. Only the
    /// XDG and home results gain a "Brumbly" folder.
    /// </summary>
    [Theory]
    [InlineData("/flag", "/env", "/xdg", "/flag")]
    [InlineData(null, "/env", "/xdg", "/env")]
    [InlineData(null, "", "/xdg", "/xdg/Brumbly")]
    [InlineData(null, null, "/xdg", "/xdg/Brumbly")]
    [InlineData(null, null, "relative/xdg", "/home/u/.local/share/Brumbly")]
    [InlineData(null, null, null, "/home/u/.local/share/Brumbly")]
    [InlineData("  ", null, null, "/home/u/.local/share/Brumbly")]
    public void Flag_then_variable_then_xdg_then_home(string? flag, string? env, string? xdg, string expected)
    {
        string? Lookup(string name) => name switch
        {
            DataFolder.EnvironmentVariable => env,
            "XDG_DATA_HOME" => xdg,
            _ => null,
        };
        Assert.Equal(expected, DataFolder.Resolve(flag, Lookup, "/home/u"));
    }
}
