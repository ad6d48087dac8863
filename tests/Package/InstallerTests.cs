/*
 * Runs the real install and uninstall scripts through sh and checks the files they leave. Each
 * test builds a game folder with Game inside its own temporary home, runs a script with Run, then
 * looks at the paths given by Link, Icon, Entry and Metainfo. Run points HOME at that home and
 * clears the XDG variables, so those paths are the defaults beneath it and the caller's own
 * folders are not used. CommandOf undoes the menu entry's quoting, to compare its command with the
 * executable's real path.
 */
using System.Text;
using Douse.Tests.Persistence;
using Douse.Tests.Skipping;
using Douse.Tests.Utility;
using Xunit;

namespace Douse.Tests.Package;

/// <summary>The package's installer and uninstaller, run as a player runs them, in a scratch home with the
/// game's folder under an awkward name.</summary>
public sealed class InstallerTests : IDisposable
{
    /// <summary>
    /// Holds spaces, an ampersand and a percent sign; in an Exec value the percent sign has to be
    /// doubled.
    /// </summary>
    private const string OddFolder = "Games & Fun 100%";
    private const string Id = "org.douse.Douse";

    private readonly TempFolder _home = new();

    public void Dispose() => _home.Dispose();

    private string Data => Path.Combine(_home.Path, ".local", "share");

    /// <summary>
    /// The command the installer puts on the player's path, a symbolic link to the executable in
    /// the game folder.
    /// </summary>
    private string Link => Path.Combine(_home.Path, ".local", "bin", "douse");

    /// <summary>The icon theme's folders the package ships an icon for, and the icon's file there.</summary>
    private static readonly string[] ThemedIcons =
    {
        "48x48/apps/" + Id + ".png", "64x64/apps/" + Id + ".png", "128x128/apps/" + Id + ".png",
        "256x256/apps/" + Id + ".png", "scalable/apps/" + Id + ".svg",
    };

    private string Icon(string themed) => Path.Combine(Data, "icons", "hicolor", themed);

    private static string PackagedIcon(string game, string themed) => Path.Combine(game, "icons", "hicolor", themed);

    private string Entry => Path.Combine(Data, "applications", Id + ".desktop");

    private string Metainfo => Path.Combine(Data, "metainfo", Id + ".metainfo.xml");

    /// <summary>
    /// True when even one file is in place, so asserting false shows that all are gone. File.Exists
    /// is false for a directory, so the folders a test puts in the installer's way do not count.
    /// </summary>
    private bool AnyInstalled =>
        File.Exists(Link) || ThemedIcons.Any(themed => File.Exists(Icon(themed))) || File.Exists(Entry) || File.Exists(Metainfo);

    [SkippableFact]
    public void A_folder_with_any_of_the_characters_the_entry_must_escape_installs_an_entry_that_validates_and_starts_it()
    {
        string validator = ToolPath.Require("desktop-file-validate", "nothing to validate the menu entry with");
        // Each name is installed into the same home, so from the second round on the installer
        // also has to replace what the round before left.
        foreach (var name in new[] { OddFolder, "a|b", "say \"hi\" $HOME `id`", @"back\slash 100%%" })
        {
            string game = Game(Path.Combine(OddFolder, name));

            var (exit, output, error) = Run(Path.Combine(game, "install.sh"));

            Assert.True(exit == 0, $"{name}: exit {exit}: {error}");
            Assert.Contains($"installed: {Entry}", output);
            // Reads only the first hop of the link, which must name this round's game folder and
            // not an earlier one.
            Assert.Equal(Path.Combine(game, "douse"), File.ResolveLinkTarget(Link, returnFinalTarget: false)!.FullName);
            foreach (var themed in ThemedIcons)
            {
                Assert.Contains($"installed: {Icon(themed)}", output);
                Assert.Equal(File.ReadAllBytes(PackagedIcon(game, themed)), File.ReadAllBytes(Icon(themed)));
            }
            Assert.Equal(File.ReadAllBytes(Path.Combine(game, Id + ".metainfo.xml")), File.ReadAllBytes(Metainfo));
            var validated = ChildProcess.Run(validator, new[] { Entry });
            // Any output fails too, so a warning from the validator counts even when it exits with
            // 0.
            Assert.True(validated.Exit == 0 && validated.Output + validated.Error == "", $"{name}: {validated.Output}{validated.Error}");
            // Single also fails the test when the entry has no Exec line or more than one.
            var exec = File.ReadAllLines(Entry).Single(line => line.StartsWith("Exec=", StringComparison.Ordinal));
            Assert.Equal(Path.Combine(game, "douse"), CommandOf(exec["Exec=".Length..]));
            Assert.Contains("Name=Douse", File.ReadAllLines(Entry));
        }
    }

    [Theory]
    [InlineData("no scalable icon")]
    [InlineData("a folder at the largest icon")]
    [InlineData("a folder at the entry")]
    [InlineData("no description")]
    public void An_install_that_fails_part_way_leaves_nothing_behind(string breakage)
    {
        string game = Game(OddFolder);
        // Two cases take a file out of the package and two put a directory where a file must go.
        // The last icon in the list is the scalable one and the one before it is 256x256, so
        // earlier icons could already have been handled when the failure comes.
        if (breakage == "no scalable icon") File.Delete(PackagedIcon(game, ThemedIcons[^1]));
        else if (breakage == "a folder at the largest icon") Directory.CreateDirectory(Icon(ThemedIcons[^2]));
        else if (breakage == "a folder at the entry") Directory.CreateDirectory(Entry);
        else File.Delete(Path.Combine(game, Id + ".metainfo.xml"));

        var (exit, output, error) = Run(Path.Combine(game, "install.sh"));

        Assert.NotEqual(0, exit);
        Assert.DoesNotContain("installed:", output);
        Assert.Contains("nothing was installed", error);
        Assert.False(AnyInstalled, "a file of the install was left");
        // Looks for leftover working files by name through the whole home, which includes the game
        // folder.
        Assert.Empty(Directory.EnumerateFiles(_home.Path, "*.douse-install.*", SearchOption.AllDirectories));
    }

    /// <summary>
    /// The empty answer is input that ends at once: it must count as a no, so that data is removed
    /// only on a clear yes.
    /// </summary>
    [Theory]
    [InlineData("n\n", false)]
    [InlineData("", false)]
    [InlineData("y\n", true)]
    public void Uninstalling_removes_what_was_installed_and_asks_before_the_players_data(string answer, bool dataRemoved)
    {
        string game = Game(OddFolder);
        Assert.Equal(0, Run(Path.Combine(game, "install.sh")).Exit);
        // The player's data sits under the same share folder as the installed icons and entry, so
        // the uninstaller has to tell them apart.
        string player = Directory.CreateDirectory(Path.Combine(Data, "douse")).FullName;
        File.WriteAllText(Path.Combine(player, "prefs.db"), "progress");

        var (exit, output, error) = Run(Path.Combine(game, "uninstall.sh"), answer);

        Assert.True(exit == 0, $"exit {exit}: {error}");
        Assert.False(AnyInstalled, "a file of the install was left");
        Assert.Contains($"Remove the player's data too (progress, settings, screenshots, replays in {player}", output);
        Assert.Equal(!dataRemoved, File.Exists(Path.Combine(player, "prefs.db")));
        Assert.Contains(dataRemoved ? $"removed: {player}" : $"kept the player's data: {player}", output);
        Assert.True(File.Exists(Path.Combine(game, "douse")), "the game's own folder is the player's to delete");
    }

    [Fact]
    public void Uninstalling_keeps_another_programs_douse_command()
    {
        string game = Game(OddFolder);
        Directory.CreateDirectory(Path.GetDirectoryName(Link)!);
        // A plain file stands at the link's path, not a link into this game, so the uninstaller
        // must leave it and say so.
        File.WriteAllText(Link, "someone else's");

        var (exit, output, _) = Run(Path.Combine(game, "uninstall.sh"), "", "--keep-data");

        Assert.Equal(0, exit);
        Assert.Equal("someone else's", File.ReadAllText(Link));
        Assert.Contains($"kept: {Link}", output);
    }

    /// <summary>A game folder under the scratch home with the package's scripts and entry, a stand-in executable
    /// and the icons, each file's bytes its own.</summary>
    private string Game(string name)
    {
        string game = Directory.CreateDirectory(Path.Combine(_home.Path, name)).FullName;
        // The scripts and the entry come from the repository's packaging folder, so these tests do
        // not need a published build.
        string packaging = Path.Combine(PublishedPackage.RepositoryRoot(), "packaging");
        foreach (var file in new[] { "install.sh", "uninstall.sh", Id + ".desktop", Id + ".metainfo.xml" })
            File.Copy(Path.Combine(packaging, file), Path.Combine(game, file), overwrite: true);
        // The tests check only this file's path and that it stays, so it has no need to do
        // anything.
        File.WriteAllText(Path.Combine(game, "douse"), "#!/bin/sh\n");
        foreach (var themed in ThemedIcons)
        {
            Directory.CreateDirectory(Path.GetDirectoryName(PackagedIcon(game, themed))!);
            // The bytes name both the icon's place and the game folder, so an icon copied to the
            // wrong size, or left from an earlier install, fails the comparison.
            File.WriteAllBytes(PackagedIcon(game, themed), Encoding.ASCII.GetBytes($"{themed} of {name}"));
        }
        return game;
    }

    /// <summary>Runs a script with the scratch home as HOME and no XDG folders of the caller's, the answer on its input.</summary>
    private (int Exit, string Output, string Error) Run(string script, string answer = "", params string[] arguments) =>
        ChildProcess.Run("sh", new[] { "-c", "printf '%s' \"$1\" | (shift; exec sh \"$@\")", "sh", answer, script }.Concat(arguments),
            new Dictionary<string, string>
            {
                ["HOME"] = _home.Path, ["XDG_DATA_HOME"] = null, ["XDG_BIN_HOME"] = null, ["XDG_CONFIG_HOME"] = null,
            });

    /// <summary>The program an Exec value starts, read as the Desktop Entry Specification reads it: the value's
    /// escapes, then the quoted argument's, then the doubled percent sign.</summary>
    private static string CommandOf(string value)
    {
        // The first pass undoes the escapes of the desktop file's string values. A backslash in
        // the path is written as four: this pass leaves two, and the second pass leaves one.
        var text = new StringBuilder();
        for (int i = 0; i < value.Length; i++)
            text.Append(value[i] == '\\' && i + 1 < value.Length ? value[++i] switch { 's' => ' ', 'n' => '\n', 't' => '\t', 'r' => '\r', var c => c } : value[i]);
        string quoted = text.ToString();
        // The whole value must be one quoted argument; otherwise a space in the path would split
        // the command.
        Assert.True(quoted.Length >= 2 && quoted[0] == '"' && quoted[^1] == '"', $"not one quoted argument: {quoted}");
        var argument = new StringBuilder();
        for (int i = 1; i < quoted.Length - 1; i++)
        {
            char c = quoted[i];
            // Inside the quotes a backslash makes the next character literal. A bare quote,
            // backtick or dollar sign must have been escaped, so finding one fails the test.
            if (c == '\\') c = quoted[++i];
            else Assert.DoesNotContain(c, "\"`$");
            if (c == '%')
            {
                // A single percent sign would start a field code such as %f, so each must be
                // followed by a second, which is skipped: "100%%" becomes "100%".
                Assert.Equal('%', quoted[++i]);
            }
            argument.Append(c);
        }
        return argument.ToString();
    }
}
