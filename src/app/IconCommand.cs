namespace Douse.App;

/// <summary>`douse icon FILE`: writes the game's icon as a PNG (what the package ships beside the
/// executable).</summary>
public static class IconCommand
{
    public static int Run(IReadOnlyList<string> arguments, TextWriter error)
    {
        if (arguments.Count != 1) throw new UsageException("icon needs one FILE to write");
        string path = Path.GetFullPath(arguments[0]);
        try
        {
            File.WriteAllBytes(path, AppIcon.Png(AppIcon.PackageSize));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error.WriteLine($"douse: could not write the icon '{path}': {e.Message}");
            return ExitCodes.CheckFailed;
        }
        return ExitCodes.Done;
    }
}
