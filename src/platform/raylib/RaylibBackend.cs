using Raylib_cs;

namespace Douse.Engine.RaylibBackend;

/// <summary>
/// The game in a real window: raylib paces the frames at the target frame rate, the mouse is the single
/// finger, a resize updates the screen size and the close button ends the loop. It can write the picture of
/// a chosen frame to a PNG file.
/// </summary>
public sealed class RaylibBackend : IBackend, IDisposable
{
    private bool _open;
    private int _frameRate;
    private int _framesShown;
    private string _screenshotPath;
    private int _screenshotFrame;

    /// <summary>Opens the window; check <see cref="DisplayAvailable"/> first, as raylib crashes without one.</summary>
    public RaylibBackend(WindowSettings settings)
    {
        settings ??= new WindowSettings();
        if (OperatingSystem.IsLinux())
        {
            // Moves the GL work of the software renderer off the main thread; must be set before the driver loads.
            LinuxNative.SetEnvironmentDefault("mesa_glthread", "true");
        }
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var flags = settings.Resizable ? ConfigFlags.ResizableWindow : 0;
        if (settings.Msaa) flags |= ConfigFlags.Msaa4xHint;
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(settings.Width, settings.Height, settings.Title);
        _open = Raylib.IsWindowReady();
        if (!_open) throw new InvalidOperationException("the window could not be opened");
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(180, 320);
        Screen.SetSize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        ApplyFrameRate();
    }

    /// <summary>True when a window can be opened: always off Linux; on Linux when an X server answers.</summary>
    public static bool DisplayAvailable() => !OperatingSystem.IsLinux() || LinuxNative.CanOpenDisplay();

    public bool CloseRequested => !_open || Raylib.WindowShouldClose();

    /// <summary>True once the asked-for screenshot has been written.</summary>
    public bool ScreenshotWritten { get; private set; }

    /// <summary>Writes the picture of the given frame (counted from 1) to a PNG file.</summary>
    public void CaptureScreenshot(string path, int frame)
    {
        _screenshotPath = Path.GetFullPath(path);
        _screenshotFrame = Math.Max(1, frame);
        ScreenshotWritten = false;
    }

    public float BeginFrame()
    {
        if (Time.TargetFrameRate != _frameRate) ApplyFrameRate();
        Raylib.BeginDrawing();
        return _framesShown == 0 ? 0f : Raylib.GetFrameTime();
    }

    /// <summary>The mouse is the finger. A press and its release within one frame are not seen (raylib keeps
    /// only the button's state at the poll).</summary>
    public void PollInput()
    {
        if (Raylib.IsWindowResized()) Screen.SetSize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        Pointer.Set(Raylib.GetMousePosition(), Raylib.IsMouseButtonDown(MouseButton.Left));
    }

    public void EndFrame()
    {
        _framesShown++;
        if (_screenshotPath != null && _framesShown == _screenshotFrame) WriteScreenshot();
        Raylib.EndDrawing();
    }

    public void Shutdown()
    {
        if (!_open) return;
        _open = false;
        Raylib.CloseWindow();
    }

    public void Dispose() => Shutdown();

    private void ApplyFrameRate()
    {
        _frameRate = Time.TargetFrameRate;
        Raylib.SetTargetFPS(Math.Max(0, _frameRate));
    }

    private unsafe void WriteScreenshot()
    {
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(_screenshotPath)!);
            ScreenshotWritten = Raylib.ExportImage(image, _screenshotPath);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
        if (!ScreenshotWritten) EngineConsole.Error($"could not write the screenshot '{_screenshotPath}'");
    }
}
