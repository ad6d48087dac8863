/*
 * Runs WindowPlacement.Choose over a table of saved places and monitors and compares the rectangle
 * it picks. Each row of Cases gives the reason, the saved place or null, the monitors in order and
 * the expected window.
 */
using Douse.Engine;
using Xunit;

namespace Douse.Tests.Desktop;

public class WindowPlacementTests
{
    private static readonly PixelRect Wide = new(0, 0, 1920, 1080);
    /// <summary>
    /// Starts at x 1920, where Wide ends, so the two share an edge without a gap.
    /// </summary>
    private static readonly PixelRect RightOfIt = new(1920, 0, 1280, 1024);
    private static readonly PixelRect Laptop = new(0, 0, 1366, 768);

    /// <summary>
    /// Centring 540 x 960 on Wide gives (1920 - 540) / 2 = 690 and (1080 - 960) / 2 = 60. On Laptop
    /// the height shrinks to 704, the width to 704 * 540 / 960 = 396, and the place is (485, 32).
    /// At x 1700 a strip of 220 stays on Wide and is enough; at 1850 only 70 is left and the window
    /// is centred anew. The too tall window moves left until 1006 + 360 meets the edge at 1366.
    /// </summary>
    public static TheoryData<string, PixelRect?, PixelRect[], PixelRect> Cases => new()
    {
        { "first start: default size centred", null, new[] { Wide }, new PixelRect(690, 60, 540, 960) },
        { "remembered place kept", new PixelRect(100, 50, 600, 900), new[] { Wide }, new PixelRect(100, 50, 600, 900) },
        { "kept on the second monitor", new PixelRect(2000, 30, 540, 960), new[] { Wide, RightOfIt },
            new PixelRect(2000, 30, 540, 960) },
        { "partly off the side, still grabbable", new PixelRect(1700, 100, 540, 960), new[] { Wide },
            new PixelRect(1700, 100, 540, 960) },
        { "monitor gone: centred on the first", new PixelRect(2000, 30, 540, 960), new[] { Wide },
            new PixelRect(690, 60, 540, 960) },
        { "title bar above the monitor", new PixelRect(100, -40, 540, 960), new[] { Wide },
            new PixelRect(690, 60, 540, 960) },
        { "too little on the monitor", new PixelRect(1850, 100, 540, 960), new[] { Wide },
            new PixelRect(690, 60, 540, 960) },
        { "below the minimum: default size in place", new PixelRect(100, 50, 100, 900), new[] { Wide },
            new PixelRect(100, 50, 540, 960) },
        { "nonsense size", new PixelRect(100, 50, 0, -5), new[] { Wide }, new PixelRect(100, 50, 540, 960) },
        { "first start on a small monitor: shrunk, same shape", null, new[] { Laptop },
            new PixelRect(485, 32, 396, 704) },
        { "too tall for its monitor: shrunk and kept inside", new PixelRect(1200, 10, 600, 1400), new[] { Laptop },
            new PixelRect(1006, 10, 360, 704) },
        { "monitors unknown: remembered place trusted", new PixelRect(-3000, 5, 540, 960), Array.Empty<PixelRect>(),
            new PixelRect(-3000, 5, 540, 960) },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_window_opens_where_the_player_can_see_and_grab_it(string why, PixelRect? saved,
        PixelRect[] monitors, PixelRect expected)
    {
        // Compared with == inside Assert.True so that a failure can name the row and the rectangle
        // chosen.
        Assert.True(expected == WindowPlacement.Choose(saved, monitors), $"{why}: {WindowPlacement.Choose(saved, monitors)}");
    }
}
