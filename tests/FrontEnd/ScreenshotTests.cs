/*
 * Presses F12 and F9 in a FrontEndGame and checks both the files written and the note that reports
 * them. FakeWindow takes the place of the real picture source through the static
 * ScreenCapture.Device, which Dispose clears after each test. The last test skips the game and
 * asks ScreenCapture for names directly, with the static DataFolder.Override pointing at a
 * temporary folder.
 */
using Douse.Engine;
using Douse.Tests.Persistence;
using Xunit;

namespace Douse.Tests.FrontEnd;

/// <summary>F12 in the shipped game, with a stand-in for the window's picture.</summary>
[Collection(ProcessWide.Name)]
public sealed class ScreenshotTests : IDisposable
{
    private const string Note = "NoteArea/Note/Text";

    /// <summary>
    /// xUnit makes a new instance for each test and disposes it afterwards, so no device is left in
    /// the static field for the next one.
    /// </summary>
    public void Dispose() => ScreenCapture.Device = null;

    private sealed class FakeWindow : IScreenCapture
    {
        /// <summary>
        /// When false, no file is written and the callback is told of the failure.
        /// </summary>
        public bool Writes = true;
        public readonly List<string> Paths = new();

        /// <summary>
        /// Answers before it returns, so the note can be read right after the key press.
        /// WriteAllBytes throws if the folder is missing, so the screenshots folder must exist by
        /// the time this is called.
        /// </summary>
        public void Capture(string path, Action<bool> written)
        {
            Paths.Add(path);
            if (Writes) File.WriteAllBytes(path, new byte[] { 0x89, 0x50 });
            written(Writes);
        }
    }

    [Fact]
    public void F12_saves_into_the_data_folder_s_screenshots_and_a_note_says_so_also_in_the_pause()
    {
        using var data = new TempFolder();
        using var game = new FrontEndGame(data);
        var window = new FakeWindow();
        ScreenCapture.Device = window;
        game.StartRun();
        game.Press(Key.Escape);

        game.Press(Key.F12);
        game.Press(Key.F12);

        // Two different paths show that the second picture did not overwrite the first.
        Assert.Equal(2, window.Paths.Distinct().Count());
        Assert.All(window.Paths, p => Assert.Equal(Path.Combine(data.Path, "screenshots"), Path.GetDirectoryName(p)));
        Assert.All(window.Paths, p => Assert.True(File.Exists(p)));
        // The note gives the path from the data folder on, for the latest picture.
        string shown = Path.Combine("screenshots", Path.GetFileName(window.Paths[1]));
        Assert.Equal($"Screenshot saved: {shown}", game.TextAt(Note));
        Assert.True(game.Find("NoteArea/Note").SceneObject.ActiveSelf);
        Assert.Equal(0f, Time.TimeScale);

        // Time.TimeScale is 0 in the pause, yet the note must still go away, so its time cannot be
        // counted in scaled game time.
        game.Step(150);
        Assert.False(game.Find("NoteArea/Note").SceneObject.ActiveSelf);
    }

    [Fact]
    public void F9_saves_the_run_as_a_replay_into_the_data_folder_and_the_note_names_it()
    {
        using var data = new TempFolder();
        using var game = new FrontEndGame(data);
        var recorder = new ReplayRecorder(game.Backend, new ReplayHeader("test", "content", 1, "Main", null, 432, 960,
            Array.Empty<KeyValuePair<string, string>>()));
        // The recorder has to be attached before F9 is pressed, since it holds the run to be
        // saved.
        Douse.App.ReplayKey.Attach(recorder);

        game.Press(Key.F9);

        string saved = Assert.Single(Directory.GetFiles(Path.Combine(data.Path, "replays")));
        Assert.Equal("Replay saved: " + Path.Combine("replays", Path.GetFileName(saved)), game.TextAt(Note));
        Assert.True(game.Find("NoteArea/Note").SceneObject.ActiveSelf);
    }

    [Theory]
    [InlineData(false, "Screenshots need the window")]
    [InlineData(true, "The screenshot could not be saved")]
    public void A_picture_that_cannot_be_taken_is_said_so(bool window, string note)
    {
        using var game = new FrontEndGame();
        // In the other case Device stays null, which gives the message about the window.
        if (window) ScreenCapture.Device = new FakeWindow { Writes = false };

        game.Press(Key.F12);

        Assert.Equal(note, game.TextAt(Note));
        Assert.True(game.Find("NoteArea/Note").SceneObject.ActiveSelf);
    }

    [Fact]
    public void Pictures_taken_within_one_second_get_names_of_their_own()
    {
        using var data = new TempFolder();
        DataFolder.Override = data.Path;
        try
        {
            var now = new DateTime(2026, 12, 24, 8, 15, 30);
            var names = new List<string>();
            for (int i = 0; i < 3; i++)
            {
                string path = ScreenCapture.NewPath(now);
                // The file is created before the next name is asked for, so the same second meets
                // a name already taken and moves on to -2, then -3.
                File.WriteAllText(path, "");
                names.Add(Path.GetFileName(path));
            }

            Assert.Equal(new[] { "douse-20261224-081530.png", "douse-20261224-081530-2.png", "douse-20261224-081530-3.png" }, names);
        }
        finally
        {
            DataFolder.Override = null;
        }
    }
}
