namespace Douse.Engine;

/// <summary>A replay file that cannot be played: not a replay, cut short, or damaged. The message is one line.</summary>
public sealed class ReplayException : Exception
{
    public ReplayException(string message) : base(message) { }
}
