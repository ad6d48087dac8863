namespace Douse.Tests.Skipping;

/// <summary>Thrown by a <see cref="SkippableFactAttribute"/> test that cannot run here; the message is the reason.</summary>
public sealed class SkipTestException : Exception
{
    public SkipTestException(string reason) : base(reason) { }
}
