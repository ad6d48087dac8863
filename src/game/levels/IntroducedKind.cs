using Douse.Engine;
using Douse.Engine.Content;

/// <summary>Marks a gate or set-piece as one of a kind the run's cards introduce; it does nothing itself.</summary>
public class IntroducedKind : Component
{
    [Required] public NewKind _kind;

    public NewKind Kind => _kind;
}
