/*
 * Passes focus reports to the world as one pause or resume per change, dropping repeats.
 */
namespace Douse.Engine;

/// <summary>One world's attention, read and written through <see cref="WindowFocus"/>.</summary>
public sealed class FocusState
{
    private readonly World _world;

    internal FocusState(World world) => _world = world;

    public bool HasFocus { get; private set; } = true;

    public bool Pinned { get; set; }

    public void Set(bool focused)
    {
        if (Pinned || focused == HasFocus) return;
        // Stored before the raise, so a pause handler reading HasFocus sees the new state.
        HasFocus = focused;
        _world.RaisePause(!focused);
    }
}
