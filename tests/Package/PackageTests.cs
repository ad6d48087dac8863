using System.Formats.Tar;
using System.IO.Compression;
using Douse.Tests.Gameplay;
using Douse.Tests.Persistence;
using Douse.Tests.Rendering;
using Douse.Tests.Running;
using Douse.Tests.Utility;
using Xunit;

namespace Douse.Tests.Package;

/// <summary>The package players install: what the archive holds, and its executable playing a level on its
/// own, unpacked somewhere else and with no .NET SDK to lean on.</summary>
[StartFirst]
public sealed class PackageTests
{
    private readonly PublishedPackage _package = PublishedPackage.Shared;

    [Fact]
    public void The_archive_holds_the_executable_its_native_library_the_content_the_icon_the_entry_and_the_licences()
    {
        var entries = new Dictionary<string, TarEntry>();
        using (var archive = new TarReader(new GZipStream(File.OpenRead(_package.Archive), CompressionMode.Decompress)))
            for (var item = archive.GetNextEntry(); item != null; item = archive.GetNextEntry())
                entries[item.Name.TrimEnd('/')] = item;

        string[] expected =
        {
            "douse", "libraylib.so", "libe_sqlite3.so", "install.sh", "douse.desktop", "douse.png",
            "content/fonts/DejaVuSans.ttf", "content/scenes/main.json", "licenses/DejaVuSans.txt", "licenses/raylib.txt",
            "licenses/Raylib-cs.txt", "licenses/Newtonsoft.Json.txt", "licenses/Microsoft.Data.Sqlite.txt",
            "licenses/SQLitePCLRaw.txt", "licenses/SQLite.txt", "licenses/dotnet-runtime.txt",
        };
        var missing = expected.Where(name => !entries.ContainsKey($"{PublishedPackage.Name}/{name}")).ToList();
        Assert.Empty(missing);
        foreach (var program in new[] { "douse", "install.sh" })
            Assert.True(entries[$"{PublishedPackage.Name}/{program}"].Mode.HasFlag(UnixFileMode.UserExecute), program);

        var entry = File.ReadAllLines(Path.Combine(_package.Folder, "douse.desktop"));
        Assert.Equal("[Desktop Entry]", entry[0]);
        Assert.Contains("Name=Douse", entry);
        Assert.Contains("Exec=douse", entry);
        Assert.Contains("Icon=douse", entry);
        Assert.Contains("Game", entry.Single(l => l.StartsWith("Categories=")).Split('=', ';'));

        var icon = PngImage.Read(File.ReadAllBytes(Path.Combine(_package.Folder, "douse.png")));
        Assert.Equal((256, 256), (icon.Width, icon.Height));
    }

    [Fact]
    public void The_executable_unpacked_elsewhere_plays_a_level_without_dotnet_as_the_game_does_here()
    {
        using var place = new TempFolder();
        using (var archive = new GZipStream(File.OpenRead(_package.Archive), CompressionMode.Decompress))
            TarFile.ExtractToDirectory(archive, place.Path, overwriteFiles: false);
        string summaryFile = place.File("summary.jsonl");
        // A bare PATH and a wrong DOTNET_ROOT: a build that needed an installed .NET would not start.
        var environment = new Dictionary<string, string> { ["PATH"] = "/nonexistent", ["DOTNET_ROOT"] = "/nonexistent" };

        var (exit, _, error) = ChildProcess.Run(Path.Combine(place.Path, PublishedPackage.Name, "douse"),
            new[] { "--headless", "--autoplay", "--seed", "5", "--data-dir", place.File("data"), "--summary", summaryFile },
            environment, folder: place.Path);

        Assert.True(exit == 0, $"exit {exit}: {error}");
        var played = File.ReadAllLines(summaryFile).Select(Summary.Parse).Single();
        Assert.Equal(("complete", 1, 100), (played.Outcome, played.Level, played.CurrencyAfter));
        using var data = new TempFolder();
        var here = Summary.Play(data, "--seed", "5").Single();
        Assert.Equal(here.WithoutTimings, played.WithoutTimings);
    }
}
