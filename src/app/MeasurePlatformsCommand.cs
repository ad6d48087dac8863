/*
 * Loads the content, walks the levels of every LevelsHandler and prints one line per platform with
 * its authored length and the length LevelsHandler.MeasureLength gives its template. Differences
 * are only reported: the exit code stays Done however many there are, and CheckFailed is returned
 * only when the content does not load.
 */
using System.Globalization;
using Douse.Engine;
using Douse.Engine.Content;

namespace Douse.App;

/// <summary>`measure-platforms`: every platform of every level, its authored length beside what its renderers span.</summary>
public static class MeasurePlatformsCommand
{
    public static int Run(AppOptions options, TextWriter output)
    {
        ContentSet content;
        try
        {
            content = ContentLoader.Load(new World(), options.ContentFolder);
        }
        catch (ContentException error)
        {
            foreach (var line in error.Errors) output.WriteLine("error: " + line);
            return ExitCodes.CheckFailed;
        }
        int differing = 0;
        foreach (var handler in content.AssetsOf<LevelsHandler>())
            for (int i = 0; i < handler._levels.Length; i++)
            {
                var platforms = handler._levels[i].platforms;
                for (int j = 0; j < platforms.Length; j++)
                {
                    float measured = LevelsHandler.MeasureLength(platforms[j].template);
                    // The sign of the gap does not matter, and a gap of exactly the tolerance
                    // still counts as a match.
                    bool differs = MathF.Abs(measured - platforms[j].length) > LevelsHandler.LengthTolerance;
                    if (differs) differing++;
                    // The invariant culture keeps the decimal point on any machine. Level and
                    // platform are printed from 1, so indexes 0 and 2 read as level 1 platform 3.
                    output.WriteLine(string.Format(CultureInfo.InvariantCulture,
                        "{0} level {1} platform {2} {3}: authored {4:0.###}, measured {5:0.###}{6}",
                        handler.name, i + 1, j + 1, platforms[j].template.Name, platforms[j].length, measured,
                        differs ? "  <- differs" : ""));
                }
            }
        output.WriteLine(differing == 0 ? "every authored length matches its measure" : $"{differing} length(s) differ from the measure");
        return ExitCodes.Done;
    }
}
