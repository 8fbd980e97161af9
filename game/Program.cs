using System.CommandLine;
using Dunehop.Settings;

namespace Dunehop;

/// <summary>The command line: options of the host, then the game.</summary>
public static class Program
{
    public static int Main(string[] args) => GameCommandLine.Parse(args, GameLauncher.Run).Invoke();
}

/// <summary>Prints the build's version text for <c>--version</c>.</summary>
internal sealed class PrintVersion : System.CommandLine.Invocation.SynchronousCommandLineAction
{
    public override int Invoke(ParseResult parseResult)
    {
        parseResult.InvocationConfiguration.Output.WriteLine(BuildSettings.BuildVersion);
        return 0;
    }
}
