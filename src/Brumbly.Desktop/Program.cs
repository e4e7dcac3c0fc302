/*
 * Passes the command line to HostProgram.Run, whose result becomes the exit code.
 */
namespace Brumbly.Desktop;

public static class Program
{
    public static int Main(string[] args) => Host.HostProgram.Run(args);
}
