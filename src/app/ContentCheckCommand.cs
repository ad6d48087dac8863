/*
 * Runs the loader's check once, prints its findings to standard output, warnings before errors,
 * and turns the error count alone into the exit code.
 */
using Douse.Engine;
using Douse.Engine.Content;

namespace Douse.App;

/// <summary>`check-content`: loads every content file and lists what is wrong, a missing start scene included.</summary>
public static class ContentCheckCommand
{
    public static int Run(AppOptions options)
    {
        // Without a scene in the options, the game's first scene is the one checked for.
        var (errors, warnings) = ContentLoader.Check(new World(), options.ContentFolder, options.Scene ?? GameStart.FirstScene);
        foreach (var warning in warnings) Console.Out.WriteLine("warning: " + warning);
        foreach (var error in errors) Console.Out.WriteLine("error: " + error);
        // Warnings never fail the check: three warnings and no errors still return Done.
        if (errors.Count > 0)
        {
            Console.Out.WriteLine($"{errors.Count} error(s) in {options.ContentFolder}");
            return ExitCodes.CheckFailed;
        }
        Console.Out.WriteLine($"content is fine: {options.ContentFolder}");
        return ExitCodes.Done;
    }
}
