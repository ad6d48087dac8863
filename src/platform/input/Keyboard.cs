namespace Douse.Engine;

/// <summary>
/// The keys of <see cref="Key"/> in the current world, held and edged per frame. The backend writes every key
/// before each frame; game code decides what a key does (the window itself only takes the fullscreen shortcut).
/// </summary>
public static class Keyboard
{
    /// <summary>How many keys there are: <see cref="Key"/> values run from 0 to one below this.</summary>
    public static readonly int KeyCount = Enum.GetValues<Key>().Length;

    private static KeyboardState State => World.Running.Keyboard;

    public static bool IsDown(Key key) => State.IsDown(key);

    /// <summary>True in the one frame the key went down.</summary>
    public static bool PressedThisFrame(Key key) => State.PressedThisFrame(key);

    /// <summary>True in the one frame the key came up.</summary>
    public static bool ReleasedThisFrame(Key key) => State.ReleasedThisFrame(key);

    public static bool AltDown => State.AltDown;

    /// <summary>F11, or Enter with Alt held. Code that starts something on Enter should leave it to this
    /// while Alt is held.</summary>
    public static bool FullscreenShortcutPressed => State.FullscreenShortcutPressed;

    /// <summary>Sets one key for the coming frame; called once per key per frame, so its edges last one frame.</summary>
    public static void Set(Key key, bool down) => State.Set(key, down);
}
