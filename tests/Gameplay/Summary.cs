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
        return new Summary((int)o["level"], (string)o["outcome"], (double)o["gameSeconds"], (int)o["frames"], (int)o["hits"],
            (double)o["waterCollected"], (double)o["hoseLeft"], (int)o["currencyBefore"], (int)o["currencyAfter"],
            (double)o["wallSeconds"], (double)o["allocatedBytesPerFrame"]) { Line = o };
    }

    /// <summary>Runs the app headless with the pilot on the data folder and reads the summary it wrote.</summary>
    public static List<Summary> Play(TempFolder data, params string[] extra)
    {
        string file = data.File("summary-" + Guid.NewGuid().ToString("N") + ".jsonl");
        var args = new List<string> { "--headless", "--autoplay", "--data-dir", data.Path, "--summary", file };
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
        return File.ReadAllLines(file).Select(Parse).ToList();
    }
}
