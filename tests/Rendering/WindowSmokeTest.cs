/*
 * Starts the built game as a child process and judges it by its exit code, its output and the
 * files it leaves. Tests that need a window first start a VirtualScreen and pass its environment
 * to the child; the one for a missing display passes a null DISPLAY instead, and the last calls
 * the option parser directly. Each test has a temporary folder of its own, made in the constructor
 * and deleted in Dispose.
 */
using Douse.Engine;
using Douse.Tests.Audio;
using Douse.Tests.Content;
using Douse.Tests.Persistence;
using Douse.Tests.Running;
using Douse.Tests.Skipping;
using Douse.Tests.Utility;
using Xunit;

namespace Douse.Tests.Rendering;

/// <summary>Runs the built game in a real window on a virtual X screen of its own and checks its screenshot.</summary>
[StartFirst]
public class WindowSmokeTest : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "douse-window-" + Guid.NewGuid().ToString("N"));

    public WindowSmokeTest() => Directory.CreateDirectory(_folder);

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [SkippableFact]
    public void The_window_draws_a_picture_of_the_scene_after_a_quiet_start()
    {
        using var screen = VirtualScreen.Start();
        string shot = Path.Combine(_folder, "shot.png");

        var (exit, output, error) = ChildProcess.Run("dotnet", new[] {
            GameDll(), "--data-dir", Path.Combine(_folder, "data"), "--screenshot", shot, "--frames", "60" }, screen.Environment());

        // Checked before the image is read, so a failed run reports the game's own error rather
        // than a missing file.
        Assert.True(exit == 0, $"exit {exit}: {error}");
        QuietStart.Check(output + error);
        var image = PngImage.Read(File.ReadAllBytes(shot));
        Assert.Equal((540, 960), (image.Width, image.Height));
        var counts = new Dictionary<int, int>();
        // Every fourth pixel both ways gives 135 * 240 = 32400 samples, so the most common colour
        // must stay below 25920 of them.
        for (int y = 0; y < image.Height; y += 4)
            for (int x = 0; x < image.Width; x += 4)
                counts[image.Rgb(x, y)] = counts.GetValueOrDefault(image.Rgb(x, y)) + 1;
        int sampled = counts.Values.Sum();
        Assert.True(counts.Count >= 32, $"only {counts.Count} colours: the picture is (nearly) flat");
        Assert.True(counts.Values.Max() < sampled * 0.8, "one colour covers most of the picture");
    }

    [SkippableFact]
    public void A_run_that_ends_before_the_screenshot_frame_says_when_it_ended()
    {
        using var screen = VirtualScreen.Start();
        string shot = Path.Combine(_folder, "shot.png");

        // Half a second ends the run long before frame 1000000, so the screenshot frame is never
        // reached.
        var (exit, _, error) = ChildProcess.Run("dotnet", new[] {
            GameDll(), "--data-dir", Path.Combine(_folder, "data"), "--screenshot", shot, "--frames", "1000000", "--seconds", "0.5" },
            screen.Environment());

        Assert.Equal(1, exit);
        Assert.False(File.Exists(shot));
        Assert.Matches(@"the screenshot '.*shot\.png' was not written: the run ended after \d+ frames, before frame 1000000", error);
    }

    [SkippableFact]
    public void Broken_content_stops_the_game_before_its_window_shows_and_the_remembered_place_stays()
    {
        using var screen = VirtualScreen.Start();
        string data = Path.Combine(_folder, "data"), content = Path.Combine(_folder, "content");
        Directory.CreateDirectory(data);
        ShippedContent.CopyTo(content);
        string water = Path.Combine(content, "game/water.json");
        // A rate of 0 breaks the rule quoted below. Replace matches this exact text, so if
        // water.json spells the rate differently the content stays valid and the exit code check
        // fails.
        File.WriteAllText(water, File.ReadAllText(water).Replace("\"rate\": 0.25", "\"rate\": 0"));
        string store = Path.Combine(data, "prefs.db");
        // The window's place is stored before the run; finding the same four values afterwards
        // shows that the refused start did not overwrite them.
        SqliteFixture.Execute(store, "CREATE TABLE prefs(key TEXT PRIMARY KEY, value TEXT NOT NULL)",
            "INSERT INTO prefs VALUES('Window_X', '37'), ('Window_Y', '41'), ('Window_Width', '400'), ('Window_Height', '700')");

        var (exit, _, error) = ChildProcess.Run("dotnet", new[] { GameDll(), "--data-dir", data, "--content", content, "--frames", "5" },
            screen.Environment());

        Assert.Equal(1, exit);
        Assert.Contains("HoseProfile: rate: the seconds between hits must be above 0", error);
        string[] keys = [WindowMemory.XKey, WindowMemory.YKey, WindowMemory.WidthKey, WindowMemory.HeightKey];
        Assert.Equal(["37", "41", "400", "700"], keys.Select(k => SqliteFixture.Stored(store, k)));
    }

    [Fact]
    public void Without_a_display_the_game_names_headless_and_exits_3()
    {
        var (exit, output, error) = ChildProcess.Run("dotnet", new[] { GameDll(), "--data-dir", Path.Combine(_folder, "data") },
            new Dictionary<string, string> { ["DISPLAY"] = null });

        Assert.Equal(3, exit);
        // Nothing on the output and a single error line: the hint must not be buried in a log or a
        // stack trace.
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
        // The same option without --headless parses, so it is the combination that is refused.
        Assert.Equal("x.png", Douse.App.AppOptions.Parse(new[] { "--screenshot", "x.png" }).Screenshot);
    }

    private static string GameDll() => Path.Combine(AppContext.BaseDirectory, "douse.dll");
}
