using Raylib_cs;

namespace Douse.Engine.RaylibBackend;

/// <summary>
/// Feeds <see cref="Keyboard"/> from raylib. raylib keeps only each key's state at the poll, so a key pressed
/// and let go between two polls would be missed; its press still sits in raylib's queue of pressed keys, and
/// such a tap is reported held for one frame.
/// </summary>
internal sealed class RaylibKeys
{
    private static readonly KeyboardKey[] Codes = Table();

    private readonly bool[] _tapped = new bool[Keyboard.KeyCount];

    public void Poll()
    {
        Array.Clear(_tapped);
        for (var code = (KeyboardKey)Raylib.GetKeyPressed(); code != KeyboardKey.Null;
             code = (KeyboardKey)Raylib.GetKeyPressed())
        {
            int index = Array.IndexOf(Codes, code);
            if (index >= 0) _tapped[index] = true;
        }
        for (int i = 0; i < Codes.Length; i++)
        {
            bool down = Raylib.IsKeyDown(Codes[i]);
            var key = (Key)i;
            // A tap reads as a press now and a release at the next poll.
            Keyboard.Set(key, down || (_tapped[i] && !Keyboard.IsDown(key)));
        }
    }

    private static KeyboardKey[] Table()
    {
        var codes = new KeyboardKey[Keyboard.KeyCount];
        codes[(int)Key.Space] = KeyboardKey.Space;
        codes[(int)Key.Enter] = KeyboardKey.Enter;
        codes[(int)Key.Escape] = KeyboardKey.Escape;
        codes[(int)Key.Backspace] = KeyboardKey.Backspace;
        codes[(int)Key.Tab] = KeyboardKey.Tab;
        codes[(int)Key.Left] = KeyboardKey.Left;
        codes[(int)Key.Right] = KeyboardKey.Right;
        codes[(int)Key.Up] = KeyboardKey.Up;
        codes[(int)Key.Down] = KeyboardKey.Down;
        codes[(int)Key.A] = KeyboardKey.A;
        codes[(int)Key.D] = KeyboardKey.D;
        codes[(int)Key.W] = KeyboardKey.W;
        codes[(int)Key.S] = KeyboardKey.S;
        codes[(int)Key.P] = KeyboardKey.P;
        codes[(int)Key.M] = KeyboardKey.M;
        codes[(int)Key.Q] = KeyboardKey.Q;
        codes[(int)Key.F11] = KeyboardKey.F11;
        codes[(int)Key.F12] = KeyboardKey.F12;
        codes[(int)Key.F9] = KeyboardKey.F9;
        codes[(int)Key.F1] = KeyboardKey.F1;
        codes[(int)Key.F2] = KeyboardKey.F2;
        codes[(int)Key.F3] = KeyboardKey.F3;
        codes[(int)Key.LeftAlt] = KeyboardKey.LeftAlt;
        codes[(int)Key.RightAlt] = KeyboardKey.RightAlt;
        codes[(int)Key.LeftShift] = KeyboardKey.LeftShift;
        codes[(int)Key.RightShift] = KeyboardKey.RightShift;
        for (int i = 0; i < codes.Length; i++)
            if (codes[i] == KeyboardKey.Null) throw new InvalidOperationException($"no raylib key for {(Key)i}");
        return codes;
    }
}
