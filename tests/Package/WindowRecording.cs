using Douse.Tests.Gameplay;
using Douse.Tests.Persistence;
using Douse.Tests.Utility;
using Xunit;

namespace Douse.Tests.Package;

/// <summary>
/// Made once for the window command rows: a virtual screen of their own, and a level the pilot played in the
/// packaged executable's window, recorded, with its summary.
/// </summary>
public sealed class WindowRecording : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly VirtualScreen _screen;

    public WindowRecording()
    {
        _screen = VirtualScreen.Start();
        Environment = _screen.Environment();
        var run = PackagedGame.Run(_folder.Path, new[]
        {
            "--autoplay", "--frames", Summary.FramesPerLevel.ToString(), "--data-dir", _folder.File("played"),
            "--record", _folder.File("window.replay"), "--summary", _folder.File("recorded.jsonl"),
        }, Environment);
        Assert.True(run.Exit == 0, run.Told);
        Files = new Dictionary<string, string>
        {
            ["played"] = _folder.File("played"),
            ["recording"] = _folder.File("window.replay"),
            ["recorded"] = _folder.File("recorded.jsonl"),
        };
    }

    /// <summary>What a child needs to open its window on the screen.</summary>
    public IReadOnlyDictionary<string, string> Environment { get; }

    public IReadOnlyDictionary<string, string> Files { get; }

    public void Dispose()
    {
        _screen.Dispose();
        _folder.Dispose();
    }
}
