/*
 * Polls one raylib gamepad and passes its connection, buttons and left stick to the engine's
 * Gamepad in a single Set call. A static table, built once and indexed by PadButton, says which
 * raylib button stands behind each engine button.
 */
using Raylib_cs;
using RaylibButton = Raylib_cs.GamepadButton;

namespace Douse.Engine.RaylibBackend;

/// <summary>Feeds <see cref="Gamepad"/> from raylib's first gamepad. raylib's stick y grows downwards; the
/// game's grows upwards.</summary>
internal sealed class RaylibGamepad
{
    private const int Pad = 0;
    private static readonly RaylibButton[] Codes = Table();

    private readonly bool[] _down = new bool[Gamepad.ButtonCount];

    public void Poll()
    {
        bool connected = Raylib.IsGamepadAvailable(Pad);
        // With no gamepad connected every button reads as up and the stick as zero, so nothing
        // stays held after unplugging.
        for (int i = 0; i < Codes.Length; i++) _down[i] = connected && Raylib.IsGamepadButtonDown(Pad, Codes[i]);
        var stick = connected
            ? new Vec2(Raylib.GetGamepadAxisMovement(Pad, GamepadAxis.LeftX),
                -Raylib.GetGamepadAxisMovement(Pad, GamepadAxis.LeftY))
            : Vec2.Zero;
        Gamepad.Set(connected, _down, stick);
    }

    private static RaylibButton[] Table()
    {
        var codes = new RaylibButton[Gamepad.ButtonCount];
        codes[(int)PadButton.A] = RaylibButton.RightFaceDown;
        codes[(int)PadButton.B] = RaylibButton.RightFaceRight;
        codes[(int)PadButton.Start] = RaylibButton.MiddleRight;
        codes[(int)PadButton.Back] = RaylibButton.MiddleLeft;
        codes[(int)PadButton.DPadUp] = RaylibButton.LeftFaceUp;
        codes[(int)PadButton.DPadDown] = RaylibButton.LeftFaceDown;
        codes[(int)PadButton.DPadLeft] = RaylibButton.LeftFaceLeft;
        codes[(int)PadButton.DPadRight] = RaylibButton.LeftFaceRight;
        // Unset entries hold zero, which is Unknown, so a PadButton added without a mapping here
        // throws when the table is built instead of silently never responding.
        for (int i = 0; i < codes.Length; i++)
            if (codes[i] == RaylibButton.Unknown)
                throw new InvalidOperationException($"no raylib button for {(PadButton)i}");
        return codes;
    }
}
