using Douse.Engine;
using Douse.Engine.RaylibBackend;

namespace Douse.App;

/// <summary>The game in a window, or one picture of it with --screenshot.</summary>
public static class WindowRun
{
    public const string NoDisplayMessage =
        "douse: no display to open a window on (DISPLAY is unset or does not answer); run with --headless";

    /// <summary>Frames drawn before the screenshot when --frames is not given.</summary>
    public const int ScreenshotFrames = 60;

    public static int Run(AppOptions options)
    {
        if (!RaylibBackend.DisplayAvailable())
        {
            Console.Error.WriteLine(NoDisplayMessage);
            return ExitCodes.NoDisplay;
        }
        if (!GameStart.TryStart(options, out var world)) return ExitCodes.CheckFailed;
        try
        {
            return Show(world, options);
        }
        finally
        {
            GameStart.Stop();
        }
    }

    private static int Show(World world, AppOptions options)
    {
        DemoScene.Build(world);
        using var backend = new RaylibBackend(new WindowSettings { Msaa = MsaaWanted() });
        using var renderer = new RaylibRenderer(Path.Combine(options.ContentFolder, "fonts", "DejaVuSans.ttf"));
        world.Draw = renderer.Draw;
        int frames = options.Frames ?? (options.Screenshot != null ? ScreenshotFrames : int.MaxValue);
        if (options.Screenshot != null) backend.CaptureScreenshot(options.Screenshot, frames);

        new GameLoop(world, backend).Run(frames, options.Seconds ?? float.PositiveInfinity);

        if (options.Screenshot != null && !backend.ScreenshotWritten)
        {
            Console.Error.WriteLine($"douse: the screenshot '{options.Screenshot}' was not written");
            return ExitCodes.CheckFailed;
        }
        return ExitCodes.Done;
    }

    /// <summary>DOUSE_MSAA=1 turns on 4x multisampling (it costs about a third of the frame rate in software).</summary>
    private static bool MsaaWanted() =>
        Environment.GetEnvironmentVariable("DOUSE_MSAA") is "1" or "true" or "yes";
}
