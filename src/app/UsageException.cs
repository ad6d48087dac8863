namespace Douse.App;

/// <summary>The command line asked for something the app does not understand.</summary>
public sealed class UsageException : Exception
{
    public UsageException(string message) : base(message) { }
}
