namespace Douse.Engine;

/// <summary>
/// The keys of <see cref="Key"/>, held and edged per frame. The backend writes every key before each frame;
/// game code decides what a key does (the window itself only takes the fullscreen shortcut).
/// </summary>
public static class Keyboard
{
    /// <summary>How many keys there are: <see cref="Key"/> values run from 0 to one below this.</summary>
    public static readonly int KeyCount = Enum.GetValues<Key>().Length;

    private static readonly bool[] Down = new bool[KeyCount];
    private static readonly bool[] Pressed = new bool[KeyCount];
    private static readonly bool[] Released = new bool[KeyCount];

    public static bool IsDown(Key key) => Down[Index(key)];

    /// <summary>True in the one frame the key went down.</summary>
    public static bool PressedThisFrame(Key key) => Pressed[Index(key)];

    /// <summary>True in the one frame the key came up.</summary>
    public static bool ReleasedThisFrame(Key key) => Released[Index(key)];

    public static bool AltDown => Down[(int)Key.LeftAlt] || Down[(int)Key.RightAlt];

    /// <summary>F11, or Enter with Alt held. Code that starts something on Enter should leave it to this
    /// while Alt is held.</summary>
    public static bool FullscreenShortcutPressed =>
        Pressed[(int)Key.F11] || (Pressed[(int)Key.Enter] && AltDown);

    /// <summary>Sets one key for the coming frame; called once per key per frame, so its edges last one frame.</summary>
    public static void Set(Key key, bool down)
    {
        int i = Index(key);
        Pressed[i] = down && !Down[i];
        Released[i] = !down && Down[i];
        Down[i] = down;
    }

    internal static void Reset()
    {
        Array.Clear(Down);
        Array.Clear(Pressed);
        Array.Clear(Released);
    }

    private static int Index(Key key) =>
        (uint)key < (uint)KeyCount ? (int)key : throw new ArgumentOutOfRangeException(nameof(key), key, null);
}
