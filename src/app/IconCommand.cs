using Douse.Engine.Imaging;

namespace Douse.App;

/// <summary>`douse icon FILE`: writes the game's icon as a PNG (what the package ships beside the
/// executable), or as a Windows icon with every size the desktop asks for when FILE ends in .ico (what the
/// Windows executable embeds).</summary>
public static class IconCommand
{
    /// <summary>The sizes Windows picks from: the title bar, the task bar, Explorer's views.</summary>
    public static readonly int[] WindowsSizes = { 16, 24, 32, 48, 64, 128, 256 };

    public static int Run(IReadOnlyList<string> arguments, TextWriter error)
    {
        if (arguments.Count != 1) throw new UsageException("icon needs one FILE to write");
        string path = Path.GetFullPath(arguments[0]);
        try
        {
            File.WriteAllBytes(path, Icon(path));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error.WriteLine($"douse: could not write the icon '{path}': {e.Message}");
            return ExitCodes.CheckFailed;
        }
        return ExitCodes.Done;
    }

    private static byte[] Icon(string path) =>
        path.EndsWith(".ico", StringComparison.OrdinalIgnoreCase)
            ? IcoWriter.Encode(WindowsSizes.Select(size => (size, AppIcon.Png(size))).ToList())
            : AppIcon.Png(AppIcon.PackageSize);
}
