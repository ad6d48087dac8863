using System.Diagnostics;
using System.Globalization;

namespace Douse.Bench.Rendering;

/// <summary>
/// The window ratio measured side by side in one process: blocks of the game's frames and of bare raylib's
/// frames of the same draw calls take turns, so a machine that speeds up or slows down weighs on both alike;
/// the median of the blocks' ratios is the figure. Run with <c>window-ratio [pairs] [frames per block]</c>.
/// </summary>
public static class InterleavedWindowRatio
{
    private const int WarmUpPairs = 3;

    public static void Run(int pairs, int framesPerBlock)
    {
        var bench = new WindowRatioBench();
        bench.Setup();
        var game = new double[pairs];
        var bare = new double[pairs];
        var ratio = new double[pairs];
        for (int p = -WarmUpPairs; p < pairs; p++)
        {
            double g = Block(bench.Game, framesPerBlock);
            double b = Block(bench.BareRaylib, framesPerBlock);
            if (p < 0) continue;
            (game[p], bare[p], ratio[p]) = (g, b, g / b);
        }
        bench.Cleanup();
        var c = CultureInfo.InvariantCulture;
        Console.WriteLine(string.Format(c,
            "{0} pairs of {1} frames: game {2:F3} ms, bare raylib {3:F3} ms a frame (medians); ratio median {4:F3}, min {5:F3}, max {6:F3}",
            pairs, framesPerBlock, Median(game), Median(bare), Median(ratio), ratio.Min(), ratio.Max()));
    }

    private static double Block(Action frame, int frames)
    {
        long start = Stopwatch.GetTimestamp();
        for (int i = 0; i < frames; i++) frame();
        return Stopwatch.GetElapsedTime(start).TotalMilliseconds / frames;
    }

    private static double Median(double[] values)
    {
        var sorted = values.OrderBy(v => v).ToArray();
        int half = sorted.Length / 2;
        return sorted.Length % 2 == 1 ? sorted[half] : (sorted[half - 1] + sorted[half]) / 2;
    }
}
