namespace Douse.Engine;

/// <summary>
/// What a run needs besides its input to be played again: the game's version and content it ran on, the random
/// source's seed, the scene and level counter it started from, the window's size, and every value the player's
/// store held at the start (the level counter, upgrades, currency, whether ads are on).
/// </summary>
public sealed record ReplayHeader(string GameVersion, string ContentHash, int Seed, string Scene, int? StartLevel,
    int ScreenWidth, int ScreenHeight, IReadOnlyList<KeyValuePair<string, string>> StoredValues)
{
    /// <summary>A width or height a screen can have.</summary>
    public static bool IsScreenSide(int pixels) => pixels is >= 1 and <= ReplayFormat.MaxScreenSide;
}
