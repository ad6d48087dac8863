using System.Diagnostics;
using Xunit;

namespace Douse.Tests.Rendering;

/// <summary>Runs the built game in a real window under a virtual X screen and checks its screenshot.</summary>
public class WindowSmokeTest : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "douse-window-" + Guid.NewGuid().ToString("N"));

    public WindowSmokeTest() => Directory.CreateDirectory(_folder);

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [SkippableFact]
    public void The_window_draws_a_picture_of_the_scene()
    {
        string xvfb = FindOnPath("xvfb-run");
        Skip.If(xvfb == null, "xvfb-run is not on PATH: there is no virtual X screen to open the window on");
        string shot = Path.Combine(_folder, "shot.png");

        var (exit, _, error) = Run(xvfb, "-a", "-s", "-screen 0 1280x1080x24", "dotnet", GameDll(),
            "--data-dir", Path.Combine(_folder, "data"), "--screenshot", shot, "--frames", "60");

        Assert.True(exit == 0, $"exit {exit}: {error}");
        var image = PngImage.Read(File.ReadAllBytes(shot));
        Assert.Equal((540, 960), (image.Width, image.Height));
        var counts = new Dictionary<int, int>();
        for (int y = 0; y < image.Height; y += 4)
            for (int x = 0; x < image.Width; x += 4)
                counts[image.Rgb(x, y)] = counts.GetValueOrDefault(image.Rgb(x, y)) + 1;
        int sampled = counts.Values.Sum();
        Assert.True(counts.Count >= 32, $"only {counts.Count} colours: the picture is (nearly) flat");
        Assert.True(counts.Values.Max() < sampled * 0.8, "one colour covers most of the picture");
    }

    [Fact]
    public void Without_a_display_the_game_names_headless_and_exits_3()
    {
        var (exit, output, error) = Run("dotnet", new[] { GameDll(), "--data-dir", Path.Combine(_folder, "data") },
            environment: ("DISPLAY", null));

        Assert.Equal(3, exit);
        Assert.Equal("", output);
        var lines = error.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Single(lines);
        Assert.Contains("--headless", lines[0]);
    }

    [Fact]
    public void A_screenshot_needs_the_window()
    {
        var error = Assert.Throws<Douse.App.UsageException>(() => Douse.App.AppOptions.Parse(new[] { "--headless", "--screenshot", "x.png" }));

        Assert.Contains("--headless", error.Message);
        Assert.Equal("x.png", Douse.App.AppOptions.Parse(new[] { "--screenshot", "x.png" }).Screenshot);
    }

    private static string GameDll() => Path.Combine(AppContext.BaseDirectory, "douse.dll");

    private static (int Exit, string Output, string Error) Run(string file, params string[] arguments) =>
        Run(file, arguments, environment: default);

    private static (int Exit, string Output, string Error) Run(string file, string[] arguments,
        (string Name, string Value) environment)
    {
        var start = new ProcessStartInfo(file) { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var argument in arguments) start.ArgumentList.Add(argument);
        if (environment.Name != null) start.Environment[environment.Name] = environment.Value;
        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromMinutes(3)))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"{file} did not finish");
        }
        return (process.ExitCode, output.Result, error.Result);
    }

    private static string FindOnPath(string name)
    {
        foreach (var folder in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator))
        {
            if (folder.Length == 0) continue;
            var candidate = Path.Combine(folder, name);
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }
}
