namespace Douse.Engine;

/// <summary>
/// The replay file: a magic word and format number, the header, then one record per frame holding only what
/// changed since the frame before (a flags byte, then the changed values), and an end record with the frame
/// count. A frame in which nothing changed is one byte.
/// </summary>
internal static class ReplayFormat
{
    public static ReadOnlySpan<byte> Magic => "DOUSERPL"u8;
    public const byte Version = 1;

    public const byte DeltaChanged = 1;
    public const byte PointerMoved = 2;
    public const byte PointerPressed = 4;
    public const byte KeysChanged = 8;
    public const byte PadChanged = 16;
    public const byte Focused = 32;
    public const byte ScreenChanged = 64;
    public const byte End = 128;
}
