namespace Douse.App;

/// <summary>The icon as painted ahead of time into icons/ at the sizes the game uses, so no start paints it.</summary>
public static class ShippedIcon
{
    /// <summary>The PNG bytes of the icon at <see cref="AppIcon.WindowSize"/> or <see cref="AppIcon.PackageSize"/>.</summary>
    public static byte[] Png(int size)
    {
        using var stream = typeof(ShippedIcon).Assembly.GetManifestResourceStream(ResourceName(size))
            ?? throw new ArgumentOutOfRangeException(nameof(size), size, "no icon is shipped at that size");
        var bytes = new byte[stream.Length];
        stream.ReadExactly(bytes);
        return bytes;
    }

    /// <summary>Where the icon of a size lives in the source tree, relative to the app's project.</summary>
    public static string FileName(int size) => $"douse-{size}.png";

    private static string ResourceName(int size) => "icons/" + FileName(size);
}
