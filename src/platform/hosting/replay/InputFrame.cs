namespace Douse.Engine;

/// <summary>One frame as the host gave it: the real seconds since the last frame and the input read before it ran.</summary>
public struct InputFrame
{
    public float Delta;
    public Vec2 Pointer;
    public bool PointerPressed;
    public bool Focused;
    public bool PadConnected;
    public uint PadButtons;
    public Vec2 Stick;
    public int ScreenWidth;
    public int ScreenHeight;

    /// <summary>One bit per key held down, in key order.</summary>
    public ulong[] Keys;

    public static InputFrame Empty() => new() { Keys = new ulong[(Keyboard.KeyCount + 63) / 64], Focused = true };

    /// <summary>Reads what the input statics and the screen hold now, after the host's poll.</summary>
    public void ReadCurrent(float delta)
    {
        Delta = delta;
        Pointer = Douse.Engine.Pointer.Position;
        PointerPressed = Douse.Engine.Pointer.IsPressed;
        Focused = WindowFocus.HasFocus;
        PadConnected = Gamepad.Connected;
        PadButtons = 0;
        for (int i = 0; i < Gamepad.ButtonCount; i++)
            if (Gamepad.IsDown((PadButton)i)) PadButtons |= 1u << i;
        Stick = Gamepad.LeftStick;
        ScreenWidth = Screen.Width;
        ScreenHeight = Screen.Height;
        Array.Clear(Keys);
        for (int i = 0; i < Keyboard.KeyCount; i++)
            if (Keyboard.IsDown((Key)i)) Keys[i >> 6] |= 1ul << (i & 63);
    }

    public readonly bool KeyDown(int key) => (Keys[key >> 6] & (1ul << (key & 63))) != 0;

    public readonly void CopyTo(ref InputFrame other)
    {
        var keys = other.Keys;
        other = this;
        other.Keys = keys;
        Keys.AsSpan().CopyTo(keys);
    }
}
