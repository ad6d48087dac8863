using Douse.Tests.Utility;

namespace Douse.Tests.Package;

/// <summary>The run's package's executable, run as a player runs it: a fresh process in a folder of its own.</summary>
internal static class PackagedGame
{
    public static CommandRun Run(string folder, IReadOnlyList<string> arguments, IReadOnlyDictionary<string, string> environment)
    {
        var (exit, output, error) = ChildProcess.Run(PublishedPackage.Shared.Executable, arguments, environment, folder: folder);
        return new CommandRun("douse " + string.Join(" ", arguments), exit, output, error);
    }
}
