using Douse.Engine;
using Douse.Engine.Audio;
using Douse.Engine.RaylibBackend;
using Douse.Engine.Rendering;
using Douse.Engine.Storage;

namespace Douse.App;

/// <summary>The game in a window, or one picture of it with --screenshot.</summary>
public static class WindowRun
{
    /// <summary>Frames drawn before the screenshot when --frames is not given.</summary>
    public const int ScreenshotFrames = 60;

    public static int Run(AppOptions options, ReplaySession replay = null)
    {
        string missing = WindowPrerequisites.Problem();
        if (missing != null)
        {
            Console.Error.WriteLine(NoWindowLine(missing));
            return ExitCodes.NoDisplay;
        }
        // The window opens hidden as soon as the player's settings are read, so that the driver compiles the
        // shaders while the content loads; it shows once the game has started.
        RaylibBackend backend = null;
        RendererShaders shaders = null;
        void Open()
        {
            backend = OpenHidden(options);
            shaders = new RendererShaders();
        }
        try
        {
            if (!GameStart.TryStart(options, out var world, replay?.Scene, Open)) return ExitCodes.CheckFailed;
            backend.Show();
            var renderer = new RaylibRenderer(Font(), shaders);
            shaders = null;
            using (renderer) return Show(world, options, replay, backend, renderer);
        }
        finally
        {
            shaders?.Dispose();
            // The window keeps its place in the store, so it closes first; one that never showed keeps nothing.
            backend?.Dispose();
            GameStart.Stop();
        }
    }

    private static RaylibBackend OpenHidden(AppOptions options)
    {
        var settings = PlayerSettings.Current;
        settings.MsaaInEffect = MsaaOverride() ?? settings.Msaa;
        return new RaylibBackend(new WindowSettings
        {
            Msaa = settings.MsaaInEffect,
            Memory = new WindowMemory(() => Preferences.Current),
            IconPng = ShippedIcon.Png(AppIcon.WindowSize),
            FrameRate = options.Fps,
            ShowLater = true,
        });
    }

    private static string Font() => GameStart.Content.AssetsOf<FontAsset>().FirstOrDefault()?.file.FullPath;

    /// <summary>The one line said when the window cannot open on this system.</summary>
    public static string NoWindowLine(string problem) => $"douse: {problem}; run with --headless to play without a window";

    private static int Show(World world, AppOptions options, ReplaySession replay, RaylibBackend backend, RaylibRenderer renderer)
    {
        var settings = PlayerSettings.Current;
        using var ui = new RaylibUiDrawer(Font());
        using var audio = RaylibAudioOutput.Open();
        var panel = new LinesPanel();
        RunSummary summary = null;

        // Hands the window and the sound device to a started game: the player's settings drive it, and its draw
        // hook runs once a frame: the scene, the UI over it, the stats (F3), the content's errors, then the sound
        // streams' refill.
        IBackend Host(World game, AppOptions gameOptions)
        {
            PlayerSettings.Current.MsaaInEffect = settings.MsaaInEffect;
            PlayerSettings.Current.AttachDisplay(backend);
            AudioDevice.Use(audio);
            var overlay = new StatsOverlay(game);
            RenderScene.Of(game).IsDrawn = true;
            game.Draw = () =>
            {
                renderer.Draw();
                ui.Draw(game);
                overlay.Draw();
                panel.Draw();
                audio.Update();
            };
            return ReplaySession.Around(replay, gameOptions, game, backend, window: true, out summary);
        }

        int frames = options.Frames ?? (options.Screenshot != null ? ScreenshotFrames : int.MaxValue);
        float seconds = options.Seconds ?? float.PositiveInfinity;
        if (options.Screenshot != null) backend.CaptureScreenshot(options.Screenshot, frames);
        bool running = true;
        int framesRun = options.Watch
            ? RunWatched(world, options, options.ForRestart(replay?.Seed), Host, backend, panel, frames, seconds, out running)
            : new GameLoop(world, Host(world, options)).Run(frames, seconds);
        PlayerSettings.Current?.AttachDisplay(null);
        AudioDevice.Use(null);

        if (options.Screenshot != null && !backend.ScreenshotWritten)
        {
            // Past frame N the picture could not be saved, and the window has already said why.
            string reason = framesRun < frames ? $": the run ended after {framesRun} frames, before frame {frames}" : "";
            Console.Error.WriteLine($"douse: the screenshot '{options.Screenshot}' was not written{reason}");
            return ExitCodes.CheckFailed;
        }
        return !running || summary is { WriteFailed: true } ? ExitCodes.CheckFailed : ExitCodes.Done;
    }

    /// <summary>
    /// The loop under --watch: after a frame in which a change of the content folder settled, the game restarts
    /// on the new content, or runs on with its errors in the panel. The frame and time limits count across
    /// restarts. Gives the frames run; <paramref name="running"/> is false when a restart could not start the game.
    /// </summary>
    private static int RunWatched(World world, AppOptions options, AppOptions restart, Func<World, AppOptions, IBackend> host,
        RaylibBackend backend, LinesPanel panel, int maxFrames, float maxSeconds, out bool running)
    {
        running = true;
        using var watcher = new ContentWatcher(restart.ContentFolder);
        var live = new LiveReload(restart, world);
        var loop = new GameLoop(world, host(world, options));
        float secondsBefore = 0f;
        int frames = 0;
        while (frames < maxFrames && secondsBefore + Time.RealTimeSinceStartup < maxSeconds &&
               !live.World.QuitRequested && !backend.CloseRequested)
        {
            loop.Step();
            frames++;
            if (!watcher.TakeChange()) continue;
            float seconds = Time.RealTimeSinceStartup;
            if (live.Reload())
            {
                secondsBefore += seconds;
                loop = new GameLoop(live.World, host(live.World, restart));
            }
            else if (live.World == null)
            {
                running = false;
                return frames;
            }
            panel.Lines = live.Problems.Count > 0 ? [LiveReload.BrokenHeadline, .. live.Problems] : [];
        }
        live.World.RaiseQuit();
        return frames;
    }

    /// <summary>DOUSE_MSAA=1 or 0 forces 4x multisampling on or off over the player's setting (a developer's
    /// switch: it costs about a third of the frame rate in software).</summary>
    private static bool? MsaaOverride() =>
        Settings.Get("DOUSE_MSAA") switch
        {
            "1" or "true" or "yes" => true,
            "0" or "false" or "no" => false,
            _ => null,
        };
}
