using Douse.Tests.Utility;
using Xunit;

namespace Douse.Tests.Package;

/// <summary>
/// The package, made once for the test run by the repository's own script into a fresh folder, the first time a
/// test asks for it; every test of the run shares it, and it is deleted when the run ends.
/// </summary>
public sealed class PublishedPackage
{
    public const string Name = "douse-linux-x64";
    public const string WindowsName = "douse-win-x64";

    private static readonly Lazy<PublishedPackage> Made = new(() => new PublishedPackage());

    private readonly string _out = Path.Combine(Path.GetTempPath(), "douse-package-" + Guid.NewGuid().ToString("N"));

    private PublishedPackage()
    {
        AppDomain.CurrentDomain.ProcessExit += (_, _) => Delete();
        string script = Path.Combine(RepositoryRoot(), "scripts", "package.sh");
        var (exit, output, error) = ChildProcess.Run("bash", new[] { script, _out }, timeout: TimeSpan.FromMinutes(10));
        Assert.True(exit == 0, $"the package script failed ({exit}):\n{output}\n{error}");
    }

    /// <summary>The run's package; a script that failed fails every test that asks, with its output.</summary>
    public static PublishedPackage Shared => Made.Value;

    public string Folder => Path.Combine(_out, Name);

    /// <summary>The version the archives are named with: the project's, without the commit.</summary>
    public static string Release => Douse.App.Program.Version.Split('+')[0];

    /// <summary>Where the script wrote the archives and their checksums.</summary>
    public string Out => _out;

    public string Archive => Path.Combine(_out, $"douse-{Release}-linux-x64.tar.gz");

    public string WindowsFolder => Path.Combine(_out, WindowsName);

    public string WindowsArchive => Path.Combine(_out, $"douse-{Release}-win-x64.zip");

    /// <summary>The packaged executable.</summary>
    public string Executable => Path.Combine(Folder, "douse");

    private void Delete()
    {
        if (Directory.Exists(_out)) Directory.Delete(_out, recursive: true);
    }

    /// <summary>The checkout these tests were built from: the first folder above them with the solution.</summary>
    internal static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Douse.slnx"))) return dir.FullName;
        throw new InvalidOperationException($"no Douse.slnx above {AppContext.BaseDirectory}");
    }
}
