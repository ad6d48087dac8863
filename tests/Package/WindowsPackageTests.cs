/*
 * Checks the published Windows package in two ways: by reading the zip and the bytes of its
 * executables directly, and by running them through Wine. The byte checks start no Windows
 * program; the skippable tests go through WinePrefix.Run or WinePrefix.Prompt. xUnit makes a new
 * instance of the class for each test but one WinePrefix for them all, so what a run leaves on the
 * prefix's C: drive is still there for the next. Files the game must write elsewhere are named to
 * it as Z: paths, so a test can read them straight from its temp folder.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using Douse.App;
using Douse.Tests.Gameplay;
using Douse.Tests.Persistence;
using Douse.Tests.Rendering;
using Douse.Tests.Running;
using Douse.Tests.Skipping;
using Douse.Tests.Utility;
using Xunit;

namespace Douse.Tests.Package;

/// <summary>The Windows package: what its archive holds, and its executable playing under Wine with the
/// runtime's defaults, unpacked from the archive.</summary>
[StartFirst]
public sealed class WindowsPackageTests : IClassFixture<WinePrefix>
{
    /// <summary>
    /// Values of the Subsystem field in a PE file's optional header: Windows gives a program marked
    /// 3 a console and starts one marked 2 without.
    /// </summary>
    private const ushort WindowedSubsystem = 2;
    private const ushort ConsoleSubsystem = 3;

    private readonly PublishedPackage _package = PublishedPackage.Shared;
    private readonly WinePrefix _wine;

    public WindowsPackageTests(WinePrefix wine) => _wine = wine;

    [Fact]
    public void The_archive_holds_a_windowed_executable_with_the_icon_built_in_its_console_copy_its_libraries_the_content_and_the_licences()
    {
        using var zip = ZipFile.OpenRead(_package.WindowsArchive);
        var names = zip.Entries.Select(entry => entry.FullName).ToHashSet();

        string[] expected =
        {
            "douse.exe", "douse.com", "raylib.dll", "e_sqlite3.dll", "README.txt", "LICENSE", "content/fonts/DejaVuSans.ttf",
            "content/scenes/main.json", "licenses/raylib.txt", "licenses/SQLite.txt", "licenses/dotnet-runtime.txt",
        };
        var missing = expected.Where(name => !names.Contains($"{PublishedPackage.WindowsName}/{name}")).ToList();
        Assert.Empty(missing);
        var executable = File.ReadAllBytes(Path.Combine(_package.WindowsFolder, "douse.exe"));
        // A PE file keeps the offset of its signature at 0x3C, so the header is looked up, not
        // assumed. If it reads 128, the subsystem is at 128 + 24 + 68 = 220.
        int header = BinaryPrimitives.ReadInt32LittleEndian(executable.AsSpan(0x3C));
        // The optional header follows the 4-byte signature and the 20-byte file header; the subsystem is 68 bytes in.
        Assert.Equal(WindowedSubsystem, BinaryPrimitives.ReadUInt16LittleEndian(executable.AsSpan(header + 24 + 68)));
        // The search is for the PNG's exact bytes, so it holds only while the icon is embedded as
        // it is, not encoded again.
        Assert.True(executable.AsSpan().IndexOf(AppIcon.Png(AppIcon.PackageSize)) >= 0, "the 256 px icon is not in douse.exe");
        var console = File.ReadAllBytes(Path.Combine(_package.WindowsFolder, "douse.com"));
        Assert.Equal(ConsoleSubsystem, BinaryPrimitives.ReadUInt16LittleEndian(console.AsSpan(header + 24 + 68)));
        // Lists the offsets at which the two programs differ. The subsystem is a little-endian
        // 16-bit field, so 2 and 3 differ in its low byte alone and one offset is expected, not
        // two.
        Assert.Equal(new[] { header + 24 + 68 }, Enumerable.Range(0, executable.Length).Where(at => executable[at] != console[at]));
    }

    /// <summary>At a command prompt, `douse` is the console copy and douse.exe the windowed program, which
    /// writes to the prompt's console; the lines of each reach it, and its exit code comes through.</summary>
    [SkippableFact]
    public void At_a_command_prompt_the_game_prints_there_and_sets_its_exit_code()
    {
        using var data = new TempFolder();
        // Line is matched as the start of a shown line, so whatever follows the '+' of a version
        // is free to change.
        var rows = new (string Command, string Line, int Exit)[]
        {
            ("douse --version", $"douse {PublishedPackage.Release}+", 0),
            ("douse --help", "usage: douse [options]", 0),
            ("douse --bogus", "douse: unknown option '--bogus'", 2),
            ($"douse --headless --autoplay --levels 1 --summary - --data-dir {WinePrefix.WindowsPath(data.Path)}",
                "{\"level\":1,\"outcome\":\"complete\"", 0),
            ("douse.exe --version", $"douse {PublishedPackage.Release}+", 0),
            ("douse.exe --bogus", "douse: unknown option '--bogus'", 2),
        };

        // Each command is set between two marks, such as "row0" and "row0 exit 0". The command
        // prompt expands %ERRORLEVEL% as it reaches each line, so the closing mark carries the
        // code of the command just above it.
        string shown = _wine.Prompt(_package.WindowsFolder,
            rows.SelectMany((row, index) => new[] { $"echo row{index}", row.Command, $"echo row{index} exit %ERRORLEVEL%" }));

        var lines = shown.Split('\n').Select(line => line.TrimEnd()).ToArray();
        int from = 0;
        foreach (var (row, index) in rows.Select((row, index) => (row, index)))
        {
            // The search goes on from the previous row's closing mark, which keeps the rows in
            // order. A missing opening mark gives -1 for both positions, and a missing closing
            // mark gives -1 for ended, so the one test ended > begun catches either.
            int begun = Array.IndexOf(lines, $"row{index}", from);
            int ended = begun < 0 ? -1 : Array.FindIndex(lines, begun, line => line.StartsWith($"row{index} exit ", StringComparison.Ordinal));
            Assert.True(ended > begun, $"'{row.Command}' and its exit code are not in what the prompt showed:\n{shown}");
            Assert.True(lines[begun..ended].Any(line => line.StartsWith(row.Line, StringComparison.Ordinal)),
                $"'{row.Command}' did not show '{row.Line}':\n{shown}");
            Assert.Equal($"row{index} exit {row.Exit}", lines[ended]);
            from = ended;
        }
        Assert.DoesNotContain("Unhandled exception", shown, StringComparison.OrdinalIgnoreCase);
    }

    [SkippableFact]
    public void The_executable_plays_a_level_headless_as_the_game_does_here_and_keeps_its_data_in_local_app_data()
    {
        using var place = new TempFolder();
        ZipFile.ExtractToDirectory(_package.WindowsArchive, place.Path);
        string summaryFile = place.File("summary.jsonl");

        // No --data-dir is given, so the game has to choose its own folder, which the end of the
        // test looks for.
        var run = _wine.Run(Path.Combine(place.Path, PublishedPackage.WindowsName, "douse.exe"),
            new[] { "--headless", "--autoplay", "--seed", "5", "--summary", WinePrefix.WindowsPath(summaryFile) });

        Assert.True(run.Exit == 0, run.Told);
        run.HasNoStackTrace();
        var played = File.ReadAllLines(summaryFile).Select(Summary.Parse).Single();
        using var data = new TempFolder();
        // The same seed is played by the game outside Wine, and the two summaries must agree in
        // all but timings, which differ from run to run.
        Assert.Equal(Summary.Play(data, "--seed", "5").Single().WithoutTimings, played.WithoutTimings);
        var stores = Directory.GetDirectories(Path.Combine(_wine.DriveC, "users"))
            .Select(user => Path.Combine(user, "AppData", "Local", "douse", "prefs.db"));
        // The Windows user's name isn't assumed: each folder under users is tried, and exactly one
        // must hold a store.
        Assert.Single(stores, File.Exists);
    }

    [SkippableFact]
    public void The_executable_opens_its_window_and_writes_a_screenshot()
    {
        using var place = new TempFolder();
        using var screen = VirtualScreen.Start();
        string shot = place.File("shot.png");

        // The virtual screen reaches the program only through the extra environment variables
        // passed as the last argument.
        var run = _wine.Run(Path.Combine(_package.WindowsFolder, "douse.exe"),
            new[] { "--screenshot", WinePrefix.WindowsPath(shot), "--frames", "30", "--data-dir", WinePrefix.WindowsPath(place.File("data")) },
            screen.Environment());

        Assert.True(run.Exit == 0, run.Told);
        var picture = PngImage.Read(File.ReadAllBytes(shot));
        Assert.Equal((540, 960), (picture.Width, picture.Height));
    }
}
