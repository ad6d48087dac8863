using Douse.Engine;
using Douse.Engine.Audio;
using Douse.Engine.RaylibBackend;
using Douse.Engine.Rendering;
using Douse.Engine.Storage;

namespace Douse.App;

/// <summary>The game in a window, or one picture of it with --screenshot.</summary>
public static class WindowRun
{
    public const string NoDisplayMessage =
        "douse: no display to open a window on (DISPLAY is unset or does not answer); run with --headless";

    /// <summary>Frames drawn before the screenshot when --frames is not given.</summary>
    public const int ScreenshotFrames = 60;

    public static int Run(AppOptions options, ReplaySession replay = null)
    {
        if (!RaylibBackend.DisplayAvailable())
        {
            Console.Error.WriteLine(NoDisplayMessage);
            return ExitCodes.NoDisplay;
        }
        if (!GameStart.TryStart(options, out var world, replay?.Scene)) return ExitCodes.CheckFailed;
        try
        {
            return Show(world, options, replay);
        }
        finally
        {
            GameStart.Stop();
        }
    }

    private static int Show(World world, AppOptions options, ReplaySession replay)
    {
        var settings = PlayerSettings.Current;
        settings.MsaaInEffect = MsaaOverride() ?? settings.Msaa;
        using var backend = new RaylibBackend(new WindowSettings
        {
            Msaa = settings.MsaaInEffect,
            Memory = new WindowMemory(Preferences.Current),
            IconPng = AppIcon.Png(AppIcon.WindowSize),
        });
        settings.AttachDisplay(backend);
        string font = GameStart.Content.AssetsOf<FontAsset>().FirstOrDefault()?.file.FullPath;
        using var renderer = new RaylibRenderer(font);
        using var ui = new RaylibUiDrawer(font);
        using var audio = RaylibAudioOutput.Open();
        AudioDevice.Use(audio);
        var overlay = new StatsOverlay(world);
        // The draw hook runs once a frame: the scene, the UI over it, the stats (F3), then the sound streams' refill.
        world.Draw = () =>
        {
            renderer.Draw();
            ui.Draw(world);
            overlay.Draw();
            audio.Update();
        };
        int frames = options.Frames ?? (options.Screenshot != null ? ScreenshotFrames : int.MaxValue);
        if (options.Screenshot != null) backend.CaptureScreenshot(options.Screenshot, frames);

        int framesRun = new GameLoop(world, ReplaySession.Around(replay, options, world, backend, window: true, out var summary))
            .Run(frames, options.Seconds ?? float.PositiveInfinity);
        settings.AttachDisplay(null);
        AudioDevice.Use(null);

        if (options.Screenshot != null && !backend.ScreenshotWritten)
        {
            // Past frame N the picture could not be saved, and the window has already said why.
            string reason = framesRun < frames ? $": the run ended after {framesRun} frames, before frame {frames}" : "";
            Console.Error.WriteLine($"douse: the screenshot '{options.Screenshot}' was not written{reason}");
            return ExitCodes.CheckFailed;
        }
        return summary is { WriteFailed: true } ? ExitCodes.CheckFailed : ExitCodes.Done;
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
