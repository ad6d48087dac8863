/*
 * Derives press and release edges by comparing each key's new flag with the one from its previous
 * write.
 */
namespace Douse.Engine;

/// <summary>One world's keys, read and written through <see cref="Keyboard"/>.</summary>
public sealed class KeyboardState
{
    private readonly bool[] _down = new bool[Keyboard.KeyCount];
    private readonly bool[] _pressed = new bool[Keyboard.KeyCount];
    private readonly bool[] _released = new bool[Keyboard.KeyCount];

    public bool IsDown(Key key) => _down[Index(key)];

    public bool PressedThisFrame(Key key) => _pressed[Index(key)];

    public bool ReleasedThisFrame(Key key) => _released[Index(key)];

    public bool AltDown => _down[(int)Key.LeftAlt] || _down[(int)Key.RightAlt];

    /// <summary>
    /// Alt going down in a later frame than Enter does not count, since Enter's edge has passed.
    /// </summary>
    public bool FullscreenShortcutPressed => _pressed[(int)Key.F11] || (_pressed[(int)Key.Enter] && AltDown);

    public void Set(Key key, bool down)
    {
        int i = Index(key);
        // _down[i] still holds the previous write here, so it must be updated last; repeating a
        // value clears both edges.
        _pressed[i] = down && !_down[i];
        _released[i] = !down && _down[i];
        _down[i] = down;
    }

    /// <summary>
    /// As uint a negative key becomes huge, so one comparison rejects both ends.
    /// </summary>
    private static int Index(Key key) =>
        (uint)key < (uint)Keyboard.KeyCount ? (int)key : throw new ArgumentOutOfRangeException(nameof(key), key, null);
}
