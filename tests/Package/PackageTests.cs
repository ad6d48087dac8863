/*
 * Examines the package that PublishedPackage builds once per run, both as archives and as the
 * folders they were packed from. The archive tests reopen the tar and the zip and check names,
 * order, times and owners. The notice tests match the libraries in a folder against the opening
 * paragraphs of its licence files, using OwnAndRuntimeFiles to set aside the game's and the
 * runtime's own assemblies. The last test extracts the tar into a temporary folder, plays a level
 * there and compares the summary with that of a second run on the same seed.
 */
using System.Buffers.Binary;
using System.Formats.Tar;
using System.IO.Compression;
using System.Security.Cryptography;
using System.Text.Json;
using System.Xml.Linq;
using Douse.App;
using Douse.Tests.Gameplay;
using Douse.Tests.Persistence;
using Douse.Tests.Rendering;
using Douse.Tests.Running;
using Douse.Tests.Skipping;
using Douse.Tests.Utility;
using Xunit;

namespace Douse.Tests.Package;

/// <summary>The package players install: what the archive holds, and its executable playing a level on its
/// own, unpacked somewhere else and with no .NET SDK to lean on.</summary>
[StartFirst]
public sealed class PackageTests
{
    /// <summary>The game's reverse-DNS name: its AppStream id, and the name of its desktop entry and icon.</summary>
    private const string Id = "org.douse.Douse";

    /// <summary>The Linux package's ahead-of-time code: the game's and the runtime's assemblies compiled together.</summary>
    private const string CompositeImage = "douse.r2r.dll";

    /// <summary>
    /// xUnit makes a new instance for each test case, so this initialiser runs many times. The Lazy
    /// behind Shared builds on the first and returns the same package to the rest; it also keeps an
    /// exception, so a failed script is reported to each test without being run again.
    /// </summary>
    private readonly PublishedPackage _package = PublishedPackage.Shared;

    [Fact]
    public void The_archive_holds_the_executable_its_native_library_the_content_the_icon_the_entry_and_the_licences()
    {
        // Tar marks a directory with a trailing slash, which is trimmed so that keys are plain
        // paths. Only names and modes are used after the loop: GetNextEntry copies no data by
        // default, so an entry's contents cannot be read once the reader has moved on. The checks
        // on contents below therefore read from the folder.
        var entries = new Dictionary<string, TarEntry>();
        using (var archive = new TarReader(new GZipStream(File.OpenRead(_package.Archive), CompressionMode.Decompress)))
            for (var item = archive.GetNextEntry(); item != null; item = archive.GetNextEntry())
                entries[item.Name.TrimEnd('/')] = item;

        string[] expected =
        {
            "douse", "libraylib.so", "libe_sqlite3.so", "install.sh", "uninstall.sh", Id + ".desktop", Id + ".metainfo.xml", "LICENSE",
            $"icons/hicolor/scalable/apps/{Id}.svg",
            "content/fonts/DejaVuSans.ttf", "content/scenes/main.json", "licenses/DejaVuSans.txt", "licenses/raylib.txt",
            "licenses/Raylib-cs.txt", "licenses/Newtonsoft.Json.txt", "licenses/Microsoft.Data.Sqlite.txt",
            "licenses/SQLitePCLRaw.txt", "licenses/SQLite.txt", "licenses/dotnet-runtime.txt",
        };
        // Paths in the archive start with one top folder, so "douse" is looked up as
        // "douse-linux-x64/douse". Gathering the absent names first lets one failure list them
        // all; files beyond the expected ones do not fail the test.
        var missing = expected.Where(name => !entries.ContainsKey($"{PublishedPackage.Name}/{name}")).ToList();
        Assert.Empty(missing);
        // The execute bit has to be in the tar header itself, because extraction takes a file's
        // mode from there and a player could not start the program directly without it.
        foreach (var program in new[] { "douse", "install.sh", "uninstall.sh" })
            Assert.True(entries[$"{PublishedPackage.Name}/{program}"].Mode.HasFlag(UnixFileMode.UserExecute), program);

        var entry = File.ReadAllLines(Path.Combine(_package.Folder, Id + ".desktop"));
        Assert.Equal("[Desktop Entry]", entry[0]);
        Assert.Contains("Name=Douse", entry);
        Assert.Contains("Exec=douse", entry);
        Assert.Contains("Icon=" + Id, entry);
        // Splitting on both characters turns "Categories=Game;ArcadeGame;" into "Categories",
        // "Game", "ArcadeGame" and an empty string, so Game has to be a whole category and
        // "ArcadeGame" alone would not pass. Single also demands exactly one Categories line.
        Assert.Contains("Game", entry.Single(l => l.StartsWith("Categories=")).Split('=', ';'));

        foreach (int size in new[] { 48, 64, 128, 256 })
        {
            string themed = $"icons/hicolor/{size}x{size}/apps/{Id}.png";
            Assert.True(entries.ContainsKey($"{PublishedPackage.Name}/{themed}"), themed);
            var icon = PngImage.Read(File.ReadAllBytes(Path.Combine(_package.Folder, themed)));
            var painted = AppIcon.Pixels(size);
            // The size comes first because Zip stops at the end of the shorter sequence: a smaller
            // image could otherwise pass on the part it has.
            Assert.Equal((size, size), (icon.Width, icon.Height));
            // The package's build may round a channel the other way where its maths differs by the last bit.
            Assert.True(painted.Zip(icon.Pixels).All(pair => Math.Abs(pair.First - pair.Second) <= 1), $"{themed} is not the painting");
        }
    }

    [Fact]
    public void The_archives_are_named_with_the_version_listed_in_the_checksums_and_carry_no_build_times_or_owners()
    {
        // A line is 64 hex digits, two separator characters and the file name from index 66. A
        // name listed twice makes ToDictionary throw, and so does a line shorter than 66
        // characters make the slice throw.
        var sums = File.ReadAllLines(Path.Combine(_package.Out, "SHA256SUMS"))
            .ToDictionary(line => line[66..], line => line[..64]);
        // The sums are looked up by bare file name, so an archive listed with a folder in front
        // would not be found. The comparison is case-sensitive, hence the lower-case hex.
        foreach (var archive in new[] { _package.Archive, _package.WindowsArchive })
            Assert.Equal(Convert.ToHexStringLower(SHA256.HashData(File.ReadAllBytes(archive))), sums[Path.GetFileName(archive)]);

        var gzip = File.ReadAllBytes(_package.Archive);
        const byte fileName = 0x08;
        // Byte 3 of a gzip header holds the flags, and bytes 4 to 7 the modification time,
        // little-endian. Zero for both means that the header stores neither a file name nor a
        // time, either of which could differ between two builds of the same files.
        Assert.Equal((0, 0), (gzip[3] & fileName, BinaryPrimitives.ReadInt32LittleEndian(gzip.AsSpan(4))));
        var entries = new List<TarEntry>();
        using (var archive = new TarReader(new GZipStream(File.OpenRead(_package.Archive), CompressionMode.Decompress)))
            for (var item = archive.GetNextEntry(); item != null; item = archive.GetNextEntry())
                entries.Add(item);
        var names = entries.Select(entry => entry.Name.TrimEnd('/')).ToList();
        // Ordinal order goes by character code, whatever the machine's culture, so "LICENSE" comes
        // before "content". The trailing slashes are trimmed first because they would take part in
        // the comparison.
        Assert.Equal(names.Order(StringComparer.Ordinal), names);
        // One distinct value means that all entries share a time; an empty archive fails here too.
        Assert.Single(entries.Select(entry => entry.ModificationTime).Distinct());
        Assert.All(entries, entry => Assert.Equal((0, 0), (entry.Uid, entry.Gid)));

        using var zip = ZipFile.OpenRead(_package.WindowsArchive);
        var zipped = zip.Entries.Select(entry => entry.FullName).ToList();
        Assert.Equal(zipped.Order(StringComparer.Ordinal), zipped);
        // A zip keeps local time to the even second: the clock's fields, written in UTC.
        var zipTime = Assert.Single(zip.Entries.Select(entry => entry.LastWriteTime.DateTime).Distinct());
        // The first tar entry can speak for the rest, since they were shown to share one time. An
        // odd second does not fit in a zip: 12:00:07 is kept as :06 or :08, so a difference of one
        // second either way is allowed. DateTime drops the offset, which keeps the reading
        // machine's time zone out of the sum.
        Assert.InRange((entries[0].ModificationTime.UtcDateTime - zipTime).TotalSeconds, -1, 1);
    }

    [SkippableFact]
    public void The_metainfo_validates_and_names_the_entry_the_icon_and_the_version_the_package_ships()
    {
        string validator = ToolPath.Require("appstreamcli", "nothing to validate the AppStream metainfo with");
        string file = Path.Combine(_package.Folder, Id + ".metainfo.xml");

        // With --no-net the validator does not try the links in the metainfo, so the result does
        // not depend on a connection.
        var (exit, output, error) = ChildProcess.Run(validator, new[] { "validate", "--no-net", file });

        Assert.True(exit == 0, $"appstreamcli exited {exit}: {output}{error}");
        var component = XDocument.Load(file).Root!;
        Assert.Equal(Id, component.Element("id")!.Value);
        Assert.Equal(Id + ".desktop", component.Element("launchable")!.Value);
        Assert.Equal(Id, component.Element("icon")!.Value);
        // Only the first release element is compared, so the shipped version has to head the list.
        // Release is cut at the '+': a program version of 1.2.0+abc is compared as 1.2.0.
        Assert.Equal(PublishedPackage.Release, component.Element("releases")!.Elements("release").First().Attribute("version")!.Value);
    }

    [Theory]
    [InlineData(PublishedPackage.Name)]
    [InlineData(PublishedPackage.WindowsName)]
    public void Every_library_the_folder_ships_has_its_notice_and_the_game_its_licence(string name)
    {
        string folder = Path.Combine(_package.Out, name);
        if (name == PublishedPackage.Name)
            Assert.True(File.Exists(Path.Combine(folder, CompositeImage)), "the ahead-of-time code is one image");
        // The notices name the files they cover in their opening paragraph.
        var notices = Directory.GetFiles(Path.Combine(folder, "licenses"), "*.txt")
            .ToDictionary(Path.GetFileName, file => File.ReadAllText(file).Split("\n\n")[0]);
        var (own, runtime) = OwnAndRuntimeFiles(Path.Combine(folder, "douse.deps.json"));
        // With no runtime files found, the runtime's assemblies would all turn up below as lacking
        // a notice; failing here points at the reading of the deps file instead.
        Assert.NotEmpty(runtime);

        var shipped = Directory.GetFiles(folder, "*.so").Concat(Directory.GetFiles(folder, "*.dll"))
            .Select(Path.GetFileName);
        // The composite image is the compiled code of the assemblies beside it, each covered as itself.
        var unnoticed = shipped
            .Where(file => file != CompositeImage && !own.Contains(file) && !runtime.Contains(file))
            .Where(file => !notices.Values.Any(header => header.Contains(file, StringComparison.Ordinal)))
            .ToList();

        Assert.Empty(unnoticed);
        // Runtime files were exempted from the search through the notices, so the licence that
        // covers them is asked for by name.
        Assert.True(notices.ContainsKey("dotnet-runtime.txt"), "the runtime's licence");
        Assert.StartsWith("MIT License", File.ReadAllText(Path.Combine(folder, "LICENSE")));
        Assert.Contains("the Douse developers", File.ReadAllText(Path.Combine(folder, "LICENSE")));
    }

    /// <summary>
    /// These parts are compiled into libraylib.so and leave no file of their own in the folder, so
    /// the test above cannot discover them and they are listed by hand.
    /// </summary>
    [Theory]
    [InlineData("GLFW")]
    [InlineData("miniaudio")]
    [InlineData("dr_wav")]
    [InlineData("stb_image")]
    [InlineData("stb_truetype")]
    [InlineData("stb_vorbis")]
    [InlineData("cgltf")]
    [InlineData("tinyobj_loader_c")]
    [InlineData("par_shapes")]
    [InlineData("m3d")]
    [InlineData("vox_loader")]
    [InlineData("qoi")]
    [InlineData("glad")]
    public void Each_part_raylib_has_built_in_has_a_notice_of_its_own(string part)
    {
        var headers = Directory.GetFiles(Path.Combine(_package.Folder, "licenses"), "*.txt")
            .Select(file => File.ReadAllText(file).Split("\n\n")[0]);

        // Both texts have to stand in the same opening paragraph, so a mention of the part further
        // down in another library's licence does not count.
        Assert.Contains(headers, header => header.Contains(part, StringComparison.Ordinal) &&
                                           header.Contains("built into libraylib.so", StringComparison.Ordinal));
    }

    /// <summary>The files of the game's own projects, and those of the .NET runtime, as the build lists them.</summary>
    private static (HashSet<string> Own, HashSet<string> Runtime) OwnAndRuntimeFiles(string depsFile)
    {
        using var deps = JsonDocument.Parse(File.ReadAllText(depsFile));
        // The deps file describes a library in two places under the same "name/version" key:
        // "libraries" gives its type, "targets" its files. The project keys collected here are
        // what the loop below uses to sort the files.
        var projects = deps.RootElement.GetProperty("libraries").EnumerateObject()
            .Where(library => library.Value.GetProperty("type").GetString() == "project")
            .Select(library => library.Name).ToHashSet();
        var own = new HashSet<string> { "douse" };
        var runtime = new HashSet<string>();
        foreach (var target in deps.RootElement.GetProperty("targets").EnumerateObject())
            foreach (var library in target.Value.EnumerateObject())
            {
                // A library that is neither a project nor a runtime pack is a third-party package.
                // It goes in neither set, so the caller has to find its files in a notice.
                var into = projects.Contains(library.Name) ? own
                    : library.Name.StartsWith("runtimepack.", StringComparison.Ordinal) ? runtime
                    : null;
                if (into == null) continue;
                // Managed assemblies are listed under "runtime" and native libraries under
                // "native", and a library may lack either. The keys can be paths such as
                // "lib/net8.0/Some.dll", while the caller compares bare file names, so the folders
                // are dropped.
                foreach (var kind in new[] { "runtime", "native" })
                    if (library.Value.TryGetProperty(kind, out var files))
                        foreach (var file in files.EnumerateObject()) into.Add(Path.GetFileName(file.Name));
            }
        return (own, runtime);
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
        // Single fails unless the run wrote exactly one summary line, that is, played one level.
        var played = File.ReadAllLines(summaryFile).Select(Summary.Parse).Single();
        Assert.Equal(("complete", 1, 100), (played.Outcome, played.Level, played.CurrencyAfter));
        // The second run gets a data folder of its own, so no progress saved by the first can
        // change its result. Timings are left out of the comparison because they vary from run to
        // run even when the play is identical.
        using var data = new TempFolder();
        var here = Summary.Play(data, "--seed", "5").Single();
        Assert.Equal(here.WithoutTimings, played.WithoutTimings);
    }
}
