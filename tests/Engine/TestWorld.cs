using Douse.Engine;

namespace Douse.Tests.Engine;

/// <summary>
/// A fresh engine stepped by a headless host, with every console line kept together with the game time and
/// frame at which it was written.
/// </summary>
internal sealed class TestWorld : IDisposable
{
    public const float Frame60 = 1f / 60f;

    /// <summary>A frame step that adds up exactly in binary, for checks that land on a boundary.</summary>
    public const float Frame64 = 1f / 64f;

    private readonly bool _echo;
    private readonly List<TimedLine> _lines = new();

    public TestWorld(float frameStep = Frame60)
    {
        World = new World();
        _echo = EngineConsole.Echo;
        EngineConsole.Echo = false;
        EngineConsole.StartCapture();
        World.Console.LineWritten += Record;
        Backend = new HeadlessBackend(frameStep);
        Loop = new GameLoop(World, Backend);
    }

    public World World { get; }

    public HeadlessBackend Backend { get; }

    public GameLoop Loop { get; }

    public float FrameStep => Backend.FrameStep;

    /// <summary>Every line since the world was made (or since <see cref="ClearLines"/>), oldest first.</summary>
    public IReadOnlyList<TimedLine> Lines => _lines;

    public List<string> Texts => _lines.Select(l => l.Text).ToList();

    public List<string> Errors => _lines.Where(l => l.Severity == LogSeverity.Error).Select(l => l.Text).ToList();

    public void ClearLines() => _lines.Clear();

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) Loop.Step();
    }

    /// <summary>Steps as many whole frames as fit in the seconds (rounded to the nearest frame).</summary>
    public void StepSeconds(float seconds) => Step((int)MathF.Round(seconds / FrameStep));

    public SceneObject Object(string name = "Object", Transform parent = null, bool active = true) =>
        new(name, parent, active);

    public void Dispose()
    {
        World.Console.LineWritten -= Record;
        EngineConsole.StopCapture();
        EngineConsole.Echo = _echo;
    }

    private void Record(ConsoleLine line) =>
        _lines.Add(new TimedLine(line.Severity, line.Text, Time.GameTime, Time.FrameCount));
}
