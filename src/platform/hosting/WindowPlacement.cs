namespace Douse.Engine;

/// <summary>
/// Where the window opens: its remembered place when that is still usable, else the default size centred on
/// the first monitor. A remembered size below the minimum is dropped; a window taller or wider than its
/// monitor (less a margin for panels and the title bar) is shrunk keeping its shape.
/// </summary>
public static class WindowPlacement
{
    public const int DefaultWidth = 540;
    public const int DefaultHeight = 960;
    /// <summary>The smallest window whose UI stays usable: a third of the UI's reference size, where its
    /// smallest captions are still about 12 pixels high.</summary>
    public const int MinWidth = 360;
    public const int MinHeight = 640;

    /// <summary>Room left on a monitor for a panel and the title bar when the window is fitted to it.</summary>
    public const int MonitorMargin = 64;

    /// <summary>How much of the window must lie on a monitor, its top edge included, for the player to grab it.</summary>
    public const int VisibleWidth = 100;
    public const int VisibleHeight = 50;

    /// <param name="saved">The remembered client area, or null on a first start.</param>
    /// <param name="monitors">The monitors' areas, the primary one first; empty when they are not known.</param>
    public static PixelRect Choose(PixelRect? saved, IReadOnlyList<PixelRect> monitors)
    {
        var (width, height) = saved is { Width: >= MinWidth, Height: >= MinHeight } usable
            ? (usable.Width, usable.Height)
            : (DefaultWidth, DefaultHeight);
        if (monitors.Count == 0) return new PixelRect(saved?.X ?? 0, saved?.Y ?? 0, width, height);

        if (saved is PixelRect place)
        {
            var wanted = new PixelRect(place.X, place.Y, width, height);
            foreach (var monitor in monitors)
            {
                if (!Grabbable(wanted, monitor)) continue;
                var fitted = Fit(wanted, monitor);
                return fitted == wanted ? wanted : Clamp(fitted, monitor);
            }
        }
        var primary = monitors[0];
        var size = Fit(new PixelRect(0, 0, width, height), primary);
        return size.WithPosition(primary.X + (primary.Width - size.Width) / 2,
            primary.Y + (primary.Height - size.Height) / 2);
    }

    /// <summary>The top edge lies on the monitor and enough of the window overlaps it.</summary>
    private static bool Grabbable(PixelRect window, PixelRect monitor)
    {
        int overlapWidth = Math.Min(window.Right, monitor.Right) - Math.Max(window.X, monitor.X);
        int overlapHeight = Math.Min(window.Bottom, monitor.Bottom) - Math.Max(window.Y, monitor.Y);
        return window.Y >= monitor.Y && window.Y < monitor.Bottom &&
               overlapWidth >= VisibleWidth && overlapHeight >= Math.Min(VisibleHeight, window.Height);
    }

    private static PixelRect Fit(PixelRect window, PixelRect monitor)
    {
        int roomWidth = Math.Max(MinWidth, monitor.Width);
        int roomHeight = Math.Max(MinHeight, monitor.Height - MonitorMargin);
        double scale = Math.Min((double)roomWidth / window.Width, (double)roomHeight / window.Height);
        if (scale >= 1.0) return window;
        return window with
        {
            Width = Math.Max(MinWidth, (int)(window.Width * scale)),
            Height = Math.Max(MinHeight, (int)(window.Height * scale)),
        };
    }

    private static PixelRect Clamp(PixelRect window, PixelRect monitor) =>
        window.WithPosition(
            Math.Clamp(window.X, monitor.X, Math.Max(monitor.X, monitor.Right - window.Width)),
            Math.Clamp(window.Y, monitor.Y, Math.Max(monitor.Y, monitor.Bottom - window.Height)));
}
