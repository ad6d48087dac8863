/*
 * Checks what the player is told when the window cannot open for want of a library, a new enough
 * glibc or OpenGL 3.3. Some tests ask WindowPrerequisites and OpenGlVersion for the text directly.
 * The others start the game as a child process on a virtual screen with a spoilt environment,
 * through RunWithout or RunWithoutDriver and then RunGame, and expect exit code 3 and the line on
 * the error stream. The temporary folder holds the child's data and the shadowing library.
 */
using Douse.Engine.RaylibBackend;
using Douse.Tests.Package;
using Douse.Tests.Persistence;
using Douse.Tests.Skipping;
using Douse.Tests.Utility;
using Xunit;

namespace Douse.Tests.Desktop;

/// <summary>The check before the window: each thing the system lacks is one line naming it and its package.</summary>
public sealed class WindowPrerequisitesTests : IDisposable
{
    private const string Missing = "libdouse-missing.so.9";

    /// <summary>
    /// The full line as the process prints it: Problem returns only the middle part, and the
    /// "douse: " before it and the --headless advice after it are added around that.
    /// </summary>
    private const string X11Line =
        "douse: the window needs libX11.so.6, which is missing (Debian: libx11-6, Fedora: libX11); run with --headless to play without a window";

    private const string GlLine =
        "douse: the window needs OpenGL's libGL.so.1, which is missing (Debian: libgl1, Fedora: libglvnd-glx); run with --headless to play without a window";

    private const string NoDriverLine =
        "douse: OpenGL 3.3 does not start on this display: Mesa's driver does not load or rendering is indirect " +
        "(Debian: libgl1-mesa-dri, Fedora: mesa-dri-drivers); run with --headless to play without a window";

    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// Versions compare number by number and not as text: 2.4 is refused because 4 is below 35, and
    /// 3.0 passes because its first number is higher. A version that is no number, or null, is
    /// refused too.
    /// </summary>
    [Theory]
    [InlineData("2.35", false)]
    [InlineData("2.36", false)]
    [InlineData("3.0", false)]
    [InlineData("2.31", true)]
    [InlineData("2.4", true)]
    [InlineData("musl", true)]
    [InlineData(null, true)]
    public void Glibc_below_2_35_or_none_is_named_with_the_systems_that_have_it(string version, bool refused)
    {
        string problem = WindowPrerequisites.GlibcProblem(version);

        if (!refused)
        {
            // Null is the answer for "no problem", so there is no text to check.
            Assert.Null(problem);
            return;
        }
        Assert.StartsWith("the window needs glibc 2.35 or newer and this system has ", problem);
        // A null version has to be worded, or the sentence would end in nothing.
        Assert.Contains(version ?? "an unknown version", problem);
        Assert.Contains("Debian 12", problem);
    }

    [Fact]
    public void A_missing_libx11_is_named_before_the_display_is_asked()
    {
        // Only the X11 name is swapped, and no virtual screen is started here, so the answer must
        // not hang on a display.
        string problem = WindowPrerequisites.Problem(WindowLibraries.System with { X11 = Missing });

        Assert.Equal($"the window needs {Missing}, which is missing (Debian: libx11-6, Fedora: libX11)", problem);
    }

    [Fact]
    public void A_library_that_loads_without_the_x11_calls_counts_as_missing()
    {
        // libm loads without trouble but exports no X11 calls, so a check that only tried to load
        // the library would pass it.
        Assert.StartsWith("the window needs libm.so.6, which is missing",
            WindowPrerequisites.Problem(WindowLibraries.System with { X11 = "libm.so.6" }));
    }

    [SkippableFact]
    public void The_game_without_libx11_says_so_in_one_line_and_exits_3() => RunWithout("libX11.so.6", X11Line);

    [SkippableFact]
    public void The_game_without_libgl_says_so_in_one_line_and_exits_3() => RunWithout("libGL.so.1", GlLine);

    /// <summary>
    /// The number at the start of the version decides, compared as a number: 10.0.1 passes since 10
    /// is above 3. "OpenGL ES 3.2" does not start with a number and is refused, and null is worded
    /// as "no version".
    /// </summary>
    [Theory]
    [InlineData("4.5 (Core Profile) Mesa 22.3.6", null)]
    [InlineData("3.3", null)]
    [InlineData("10.0.1 NVIDIA", null)]
    [InlineData("1.1.0", "the window needs OpenGL 3.3 and the driver (llvmpipe) gives 1.1.0 (a newer driver)")]
    [InlineData("3.1 Mesa 20.0", "the window needs OpenGL 3.3 and the driver (llvmpipe) gives 3.1 Mesa 20.0 (a newer driver)")]
    [InlineData("OpenGL ES 3.2", "the window needs OpenGL 3.3 and the driver (llvmpipe) gives OpenGL ES 3.2 (a newer driver)")]
    [InlineData(null, "the window needs OpenGL 3.3 and the driver (llvmpipe) gives no version (a newer driver)")]
    public void A_context_below_3_3_names_its_driver_and_version(string version, string problem)
    {
        Assert.Equal(problem, OpenGlVersion.Problem(version, "llvmpipe", "a newer driver"));
    }

    [SkippableFact]
    public void The_game_whose_driver_does_not_load_says_so_in_one_line_and_exits_3() =>
        RunWithoutDriver("LIBGL_DRIVERS_PATH=/nonexistent");

    [SkippableFact]
    public void The_game_on_indirect_rendering_says_so_in_one_line_and_exits_3() => RunWithoutDriver("LIBGL_ALWAYS_INDIRECT=1");

    /// <summary>The game itself with GLX answering and lists its configurations, but no driver renders behind them, so it falls back to
    /// indirect rendering, which cannot make the window's context: raylib would crash the process.</summary>
    private void RunWithoutDriver(string setting)
    {
        using var screen = VirtualScreen.Start();
        // Splits at the first equals sign only, so a value holding another one stays whole.
        string[] pair = setting.Split('=', 2);
        var (exit, output, error) = RunGame(screen.Environment(new() { [pair[0]] = pair[1] }));

        var run = new CommandRun(setting, exit, output, error);
        Assert.True(exit == 3, run.Told);
        run.HasNoStackTrace();
        // The library's own lines about the driver it tried may come first.
        Assert.Equal(NoDriverLine, run.ErrorLines.Last());
        // Any earlier line must start with libGL, so a second message from the game itself fails
        // the test.
        Assert.All(run.ErrorLines.SkipLast(1), line => Assert.StartsWith("libGL", line));
        Assert.Equal("", output);
    }

    /// <summary>The game itself, on a display that answers, with one system library shadowed by a stand-in that
    /// lacks its calls (a copy of libm under the library's name, first on the game's library path; the X server keeps the real one).</summary>
    private void RunWithout(string hidden, string line)
    {
        using var screen = VirtualScreen.Start();
        string stubs = Directory.CreateDirectory(_folder.File("lib")).FullName;
        // The loader searches LD_LIBRARY_PATH before the system's folders, so the child finds this
        // copy first.
        File.Copy(LoadedLibm(), Path.Combine(stubs, hidden));

        var (exit, output, error) = RunGame(screen.Environment(new() { ["LD_LIBRARY_PATH"] = stubs }));

        // Only newlines at the end are trimmed, so one more line of error or any output at all
        // fails the comparison.
        Assert.Equal((3, "", line), (exit, output, error.TrimEnd('\n')));
    }

    /// <summary>
    /// The dotnet command sets DOTNET_HOST_PATH to its own program, which keeps the child on the
    /// same host; without it, dotnet is looked up on the path. The low frame count is there so that
    /// a game that does start ends by itself and shows up as a wrong exit code.
    /// </summary>
    private (int Exit, string Output, string Error) RunGame(Dictionary<string, string> environment) =>
        ChildProcess.Run(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet",
            new[] { Path.Combine(AppContext.BaseDirectory, "douse.dll"), "--data-dir", _folder.File("data"), "--frames", "5" }, environment);

    /// <summary>
    /// The last field of a line in the process's memory map is the mapped file's path, where it has
    /// one. First throws if this process has not loaded libm.so.6, so the copy is never made from a
    /// guessed path.
    /// </summary>
    private static string LoadedLibm() =>
        File.ReadLines("/proc/self/maps").Select(entry => entry.Split(' ', StringSplitOptions.RemoveEmptyEntries).Last())
            .First(path => Path.GetFileName(path) == "libm.so.6");
}
