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
    private const ushort WindowedSubsystem = 2;

    private readonly PublishedPackage _package = PublishedPackage.Shared;
    private readonly WinePrefix _wine;

    public WindowsPackageTests(WinePrefix wine) => _wine = wine;

    [Fact]
    public void The_archive_holds_a_windowed_executable_with_the_icon_built_in_its_libraries_the_content_and_the_licences()
    {
        using var zip = ZipFile.OpenRead(_package.WindowsArchive);
        var names = zip.Entries.Select(entry => entry.FullName).ToHashSet();

        string[] expected =
        {
            "douse.exe", "raylib.dll", "e_sqlite3.dll", "README.txt", "LICENSE", "content/fonts/DejaVuSans.ttf",
            "content/scenes/main.json", "licenses/raylib.txt", "licenses/SQLite.txt", "licenses/dotnet-runtime.txt",
        };
        var missing = expected.Where(name => !names.Contains($"{PublishedPackage.WindowsName}/{name}")).ToList();
        Assert.Empty(missing);
        var executable = File.ReadAllBytes(Path.Combine(_package.WindowsFolder, "douse.exe"));
        int header = BinaryPrimitives.ReadInt32LittleEndian(executable.AsSpan(0x3C));
        // The optional header follows the 4-byte signature and the 20-byte file header; the subsystem is 68 bytes in.
        Assert.Equal(WindowedSubsystem, BinaryPrimitives.ReadUInt16LittleEndian(executable.AsSpan(header + 24 + 68)));
        Assert.True(executable.AsSpan().IndexOf(AppIcon.Png(AppIcon.PackageSize)) >= 0, "the 256 px icon is not in douse.exe");
    }

    [SkippableFact]
    public void The_executable_plays_a_level_headless_as_the_game_does_here_and_keeps_its_data_in_local_app_data()
    {
        using var place = new TempFolder();
        ZipFile.ExtractToDirectory(_package.WindowsArchive, place.Path);
        string summaryFile = place.File("summary.jsonl");

        var run = _wine.Run(Path.Combine(place.Path, PublishedPackage.WindowsName, "douse.exe"),
            new[] { "--headless", "--autoplay", "--seed", "5", "--summary", WinePrefix.WindowsPath(summaryFile) });

        Assert.True(run.Exit == 0, run.Told);
        run.HasNoStackTrace();
        var played = File.ReadAllLines(summaryFile).Select(Summary.Parse).Single();
        using var data = new TempFolder();
        Assert.Equal(Summary.Play(data, "--seed", "5").Single().WithoutTimings, played.WithoutTimings);
        var stores = Directory.GetDirectories(Path.Combine(_wine.DriveC, "users"))
            .Select(user => Path.Combine(user, "AppData", "Local", "douse", "prefs.db"));
        Assert.Single(stores, File.Exists);
    }

    [SkippableFact]
    public void The_executable_opens_its_window_and_writes_a_screenshot()
    {
        using var place = new TempFolder();
        using var screen = VirtualScreen.Start();
        string shot = place.File("shot.png");

        var run = _wine.Run(Path.Combine(_package.WindowsFolder, "douse.exe"),
            new[] { "--screenshot", WinePrefix.WindowsPath(shot), "--frames", "30", "--data-dir", WinePrefix.WindowsPath(place.File("data")) },
            screen.Environment());

        Assert.True(run.Exit == 0, run.Told);
        var picture = PngImage.Read(File.ReadAllBytes(shot));
        Assert.Equal((540, 960), (picture.Width, picture.Height));
    }
}
