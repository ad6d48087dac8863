using Douse.App;
using Douse.Engine;
using Douse.Engine.Storage;
using Douse.Tests.Persistence;
using Newtonsoft.Json.Linq;
using Xunit;

namespace Douse.Tests.Gameplay;

/// <summary>One line of the run summary.</summary>
internal sealed record Summary(int Level, string Outcome, double GameSeconds, int Frames, int Hits, double WaterCollected,
    double HoseLeft, int CurrencyBefore, int CurrencyAfter, double WallSeconds, double AllocatedBytesPerFrame)
{
    /// <summary>The whole line as written, with the frame costs.</summary>
    public JObject Line { get; init; }

    /// <summary>The line without what depends on the machine.</summary>
    public Summary WithoutTimings => this with { WallSeconds = 0, AllocatedBytesPerFrame = 0, Line = null };

    public static Summary Parse(string line)
    {
        var o = JObject.Parse(line);
        // An endless run is no level.
        return new Summary((int?)o["level"] ?? 0, (string)o["outcome"], (double)o["gameSeconds"], (int)o["frames"], (int)o["hits"],
            (double)o["waterCollected"], (double)o["hoseLeft"], (int)o["currencyBefore"], (int)o["currencyAfter"],
            (double)o["wallSeconds"], (double)o["allocatedBytesPerFrame"])
        { Line = o };
    }

    /// <summary>Frames the pilot has for each level asked: about a minute of play, many times what a shipped level
    /// takes, so a game that can no longer end (a time scale never restored) fails the test instead of hanging it.</summary>
    public const int FramesPerLevel = 60 * 60;

    /// <summary>Frames the pilot has for an endless run: ten minutes, past where the start hose runs out.</summary>
    public const int FramesPerEndlessRun = 10 * 60 * 60;

    /// <summary>Runs the app headless with the pilot on the data folder and reads the summary it wrote; fails
    /// when the pilot has not played every level asked within its frames.</summary>
    public static List<Summary> Play(TempFolder data, params string[] extra)
    {
        string file = data.File("summary-" + Guid.NewGuid().ToString("N") + ".jsonl");
        int asked = Array.IndexOf(extra, "--levels") is var at and >= 0 ? int.Parse(extra[at + 1]) : 1;
        int frames = asked * FramesPerLevel;
        var args = new List<string>
        {
            "--headless", "--autoplay", "--data-dir", data.Path, "--summary", file, "--frames", frames.ToString(),
        };
        args.AddRange(extra);
        bool echo = EngineConsole.Echo;
        EngineConsole.Echo = false;
        try
        {
            Assert.Equal(ExitCodes.Done, Program.Main(args.ToArray()));
        }
        finally
        {
            EngineConsole.Echo = echo;
            DataFolder.Override = null;
        }
        var lines = File.ReadAllLines(file).Select(Parse).ToList();
        Assert.True(lines.Count == asked, $"the pilot played {lines.Count} of {asked} level(s) within {frames} frames");
        return lines;
    }
}
