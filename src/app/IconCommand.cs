using System.Globalization;
using System.Text;
using Douse.Engine.Imaging;

namespace Douse.App;

/// <summary>`douse icon FILE [SIZE]`: paints the game's icon as a PNG, SIZE pixels square (256 by default, what
/// the package ships beside the executable), or as a Windows icon with every size the desktop asks for when FILE
/// ends in .ico (what the Windows executable embeds), or as vectors when FILE ends in .svg (the desktop's scalable
/// icon). The game itself uses the copies painted into icons/.</summary>
public static class IconCommand
{
    public const int MaxSize = 4096;

    /// <summary>The sizes Windows picks from: the title bar, the task bar, Explorer's views.</summary>
    public static readonly int[] WindowsSizes = { 16, 24, 32, 48, 64, 128, 256 };

    public static int Run(IReadOnlyList<string> arguments, TextWriter error)
    {
        if (arguments.Count is < 1 or > 2) throw new UsageException("icon needs one FILE to write, and at most a SIZE");
        int size = AppIcon.PackageSize;
        if (arguments.Count == 2 &&
            (!int.TryParse(arguments[1], NumberStyles.None, CultureInfo.InvariantCulture, out size) || size is < 1 or > MaxSize))
            throw new UsageException($"icon SIZE must be a whole number from 1 to {MaxSize}, not '{arguments[1]}'");
        string path = Path.GetFullPath(arguments[0]);
        try
        {
            File.WriteAllBytes(path, Icon(path, size));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error.WriteLine($"douse: could not write the icon '{path}': {e.Message}");
            return ExitCodes.CheckFailed;
        }
        return ExitCodes.Done;
    }

    private static byte[] Icon(string path, int size)
    {
        if (path.EndsWith(".ico", StringComparison.OrdinalIgnoreCase))
            return IcoWriter.Encode(WindowsSizes.Select(each => (each, AppIcon.Png(each))).ToList());
        if (path.EndsWith(".svg", StringComparison.OrdinalIgnoreCase)) return Encoding.UTF8.GetBytes(AppIconSvg.Svg());
        return AppIcon.Png(size);
    }
}
