using Raylib_cs;

namespace Douse.Engine.RaylibBackend;

/// <summary>
/// The game in a real window: raylib paces the frames at the target frame rate, the mouse is the single
/// finger, the keyboard feeds <see cref="Keyboard"/> and the first gamepad <see cref="Gamepad"/>, focus
/// changes raise the pause life point, a resize updates the screen size, the window shows the game's icon
/// and the close button ends the loop (Escape does not: the game decides what it does). F11 or Alt+Enter
/// switches fullscreen, through the player's settings when they are open. The window's place can be
/// remembered, and it can write the picture of a chosen frame, or of the frame being drawn (the player's
/// screenshot), to a PNG file.
/// </summary>
public sealed class RaylibBackend : IBackend, IWindowDisplay, IScreenCapture, IDisposable
{
    /// <summary>Raylib's own lines that reach the console: its warnings and errors.</summary>
    internal const TraceLogLevel TraceLevel = TraceLogLevel.Warning;

    private readonly RaylibKeys _keys = new();
    private readonly RaylibGamepad _gamepad = new();
    private readonly WindowMemory? _memory;
    private bool _open;
    private bool _shown;
    private int _frameRate;
    private readonly int? _frameRateOverride;
    private int _framesShown;
    private string? _screenshotPath;
    private int _screenshotFrame;
    private string? _capturePath;
    private Action<bool>? _captureWritten;
    private PixelRect _windowed;

    /// <summary>Opens the window (hidden until <see cref="Show"/> with <see cref="WindowSettings.ShowLater"/>);
    /// check <see cref="DisplayAvailable"/> first, as raylib crashes without one.</summary>
    public RaylibBackend(WindowSettings settings)
    {
        settings ??= new WindowSettings();
        _memory = settings.Memory;
        _frameRateOverride = settings.FrameRate;
        if (OperatingSystem.IsLinux()) LinuxNative.SetDriverDefaults();
        Raylib.SetTraceLogLevel(TraceLevel);
        var flags = settings.Resizable ? ConfigFlags.ResizableWindow : 0;
        if (settings.Msaa) flags |= ConfigFlags.Msaa4xHint;
        // A remembered window is placed before it is first shown; one shown later stays hidden until then.
        if (_memory != null || settings.ShowLater) flags |= ConfigFlags.HiddenWindow;
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(settings.Width, settings.Height, settings.Title);
        _open = Raylib.IsWindowReady();
        if (!_open) throw new InvalidOperationException("the window could not be opened");
        Raylib.SetExitKey(KeyboardKey.Null);
        if (settings.IconPng != null) SetIcon(settings.IconPng);
        Raylib.SetWindowMinSize(WindowPlacement.MinWidth, WindowPlacement.MinHeight);
        _windowed = Geometry();
        Screen.SetSize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        ApplyFrameRate();
        ScreenCapture.Device = this;
        if (!settings.ShowLater) Show();
    }

    /// <summary>Shows the window, where it was remembered; once.</summary>
    public void Show()
    {
        if (!_open || _shown) return;
        _shown = true;
        if (_memory != null) Place(WindowPlacement.Choose(_memory.Saved, Monitors()));
        Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
        _windowed = Geometry();
        Screen.SetSize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
    }

    /// <summary>True when a window can be opened: always off Linux; on Linux when the system has what
    /// <see cref="WindowPrerequisites"/> asks for.</summary>
    public static bool DisplayAvailable() => WindowPrerequisites.Problem() == null;

    public bool CloseRequested => !_open || Raylib.WindowShouldClose();

    /// <summary>True once the asked-for screenshot has been written.</summary>
    public bool ScreenshotWritten { get; private set; }

    public bool Fullscreen { get; private set; }

    /// <summary>Writes the picture of the given frame (counted from 1) to a PNG file.</summary>
    public void CaptureScreenshot(string path, int frame)
    {
        _screenshotPath = Path.GetFullPath(path);
        _screenshotFrame = Math.Max(1, frame);
        ScreenshotWritten = false;
    }

    public void Capture(string path, Action<bool> written)
    {
        _capturePath = Path.GetFullPath(path);
        _captureWritten = written;
    }

    public float BeginFrame()
    {
        if (Time.TargetFrameRate != _frameRate) ApplyFrameRate();
        Raylib.BeginDrawing();
        return _framesShown == 0 ? 0f : Raylib.GetFrameTime();
    }

    /// <summary>The mouse is the finger. A mouse press and its release within one frame are not seen (raylib
    /// keeps only the button's state at the poll); a key's are.</summary>
    public void PollInput()
    {
        if (Raylib.IsWindowResized()) Screen.SetSize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        Pointer.Set(Raylib.GetMousePosition(), Raylib.IsMouseButtonDown(MouseButton.Left));
        _keys.Poll();
        _gamepad.Poll();
        if (Keyboard.FullscreenShortcutPressed) ToggleFullscreen();
        WindowFocus.Set(Raylib.IsWindowFocused());
        if (!Fullscreen && !Raylib.IsWindowMinimized())
        {
            _windowed = Geometry();
            _memory?.Observe(_windowed, Time.RealTimeSinceStartup);
        }
    }

    public void EndFrame()
    {
        _framesShown++;
        if (_screenshotPath != null && _framesShown == _screenshotFrame)
            ScreenshotWritten = WritePicture(_screenshotPath);
        if (_capturePath != null) FinishCapture(_capturePath);
        Raylib.EndDrawing();
    }

    /// <summary>Borderless on the window's monitor; leaving it brings back the window's size and place.</summary>
    public void SetFullscreen(bool fullscreen)
    {
        if (!_open || fullscreen == Fullscreen) return;
        if (fullscreen) _windowed = Geometry();
        Raylib.ToggleBorderlessWindowed();
        Fullscreen = fullscreen;
        if (!fullscreen) Place(_windowed);
        Screen.SetSize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
    }

    /// <summary>Remembers the window's place and closes it.</summary>
    public void Shutdown()
    {
        if (!_open) return;
        if (ReferenceEquals(ScreenCapture.Device, this)) ScreenCapture.Device = null;
        if (!Fullscreen && !Raylib.IsWindowMinimized()) _windowed = Geometry();
        // A window that never showed was never placed: the remembered place stays.
        if (_shown) _memory?.Save(_windowed);
        _open = false;
        Raylib.CloseWindow();
    }

    public void Dispose() => Shutdown();

    private void ToggleFullscreen()
    {
        bool wanted = !Fullscreen;
        PlayerSettings.Current?.SetFullscreen(wanted);
        SetFullscreen(wanted);
    }

    private static void SetIcon(byte[] png)
    {
        var image = Raylib.LoadImageFromMemory(".png", png);
        if (!Raylib.IsImageValid(image))
        {
            EngineConsole.Warning("the window's icon could not be read; the desktop's default stays");
            return;
        }
        Raylib.SetWindowIcon(image);
        Raylib.UnloadImage(image);
    }

    private static PixelRect Geometry()
    {
        var position = Raylib.GetWindowPosition();
        return new PixelRect((int)position.X, (int)position.Y, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
    }

    private static void Place(PixelRect place)
    {
        Raylib.SetWindowSize(place.Width, place.Height);
        Raylib.SetWindowPosition(place.X, place.Y);
    }

    private static List<PixelRect> Monitors()
    {
        var monitors = new List<PixelRect>();
        int count = Raylib.GetMonitorCount();
        for (int i = 0; i < count; i++)
        {
            var origin = Raylib.GetMonitorPosition(i);
            monitors.Add(new PixelRect((int)origin.X, (int)origin.Y, Raylib.GetMonitorWidth(i),
                Raylib.GetMonitorHeight(i)));
        }
        return monitors;
    }

    private void ApplyFrameRate()
    {
        _frameRate = Time.TargetFrameRate;
        Raylib.SetTargetFPS(Math.Max(0, _frameRateOverride ?? _frameRate));
    }

    private void FinishCapture(string path)
    {
        var written = _captureWritten;
        bool ok = WritePicture(path);
        _capturePath = null;
        _captureWritten = null;
        written?.Invoke(ok);
    }

    private static bool WritePicture(string path)
    {
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        bool written;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            written = Raylib.ExportImage(image, path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            written = false;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
        if (!written) EngineConsole.Error($"could not write the screenshot '{path}'");
        return written;
    }
}
