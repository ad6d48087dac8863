using System.Diagnostics;
using System.Security.Cryptography;
using System.Text;

namespace Douse.Bench.Package;

/// <summary>
/// The game as players get it (scripts/package.sh) and as developers run it (the Release build of src/app), made
/// once per state of the working tree into the temp folder and found there by the next benchmark process.
/// </summary>
public static class BuiltGame
{
    /// <summary>The package's executable.</summary>
    public static string Package => Path.Combine(Folder("package", MakePackage), "douse-linux-x64", "douse");

    /// <summary>The Release build's executable.</summary>
    public static string Release => Path.Combine(Folder("release", MakeRelease), "douse");

    public static string Repository { get; } = FindRepository();

    private static string Folder(string kind, Action<string> make)
    {
        string folder = Path.Combine(Path.GetTempPath(), $"douse-bench-{kind}-{TreeKey()}");
        string done = Path.Combine(folder, ".made");
        if (File.Exists(done)) return folder;
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        Directory.CreateDirectory(folder);
        make(folder);
        File.WriteAllText(done, "");
        return folder;
    }

    private static void MakePackage(string folder) => Run(Path.Combine(Repository, "scripts", "package.sh"), folder);

    private static void MakeRelease(string folder) =>
        Run("dotnet", "build", Path.Combine(Repository, "src", "app", "Douse.App.csproj"), "-c", "Release", "--nologo",
            "-v", "quiet", "-o", folder);

    /// <summary>The commit and every change on top of it: the same tree, the same builds.</summary>
    private static string TreeKey()
    {
        string state = Output("git", "-C", Repository, "rev-parse", "HEAD") + Output("git", "-C", Repository, "diff", "HEAD") +
                       Output("git", "-C", Repository, "status", "--porcelain");
        return Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(state)))[..16];
    }

    private static string FindRepository()
    {
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder != null; folder = folder.Parent)
            if (File.Exists(Path.Combine(folder.FullName, "Douse.slnx"))) return folder.FullName;
        throw new InvalidOperationException("the benchmarks run from inside the repository");
    }

    private static void Run(string program, params string[] arguments)
    {
        string output = Output(program, arguments);
        if (output == null) throw new InvalidOperationException($"{program} {string.Join(" ", arguments)} failed");
    }

    private static string Output(string program, params string[] arguments)
    {
        var start = new ProcessStartInfo(program, arguments) { RedirectStandardOutput = true, RedirectStandardError = true };
        using var process = Process.Start(start)!;
        var error = process.StandardError.ReadToEndAsync();
        string output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        if (process.ExitCode == 0) return output;
        Console.Error.WriteLine(error.Result);
        return null;
    }
}
