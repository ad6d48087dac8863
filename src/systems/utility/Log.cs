using Douse.Engine;

namespace Vex.Systems.Utility;

/// <summary>The framework log: "prefix: message" lines at or above the class-wide minimum level.</summary>
public static class Log
{
    public static readonly int MinimumLevel;

    public static void Message(string message, string prefix = "", int level = 0)
    {
        if (level >= MinimumLevel) EngineConsole.Info(prefix + ": " + message);
    }

    /// <summary>Composite-format form: the text is a format over the given arguments.</summary>
    public static void Message(string format, object[] args)
    {
        if (0 >= MinimumLevel) EngineConsole.Info(": " + string.Format(format, args));
    }

    public static void Warning(string message, string prefix = "", int level = 0)
    {
        if (level >= MinimumLevel) EngineConsole.Warning(prefix + ": " + message);
    }

    public static void Error(string message, string prefix = "", int level = 0)
    {
        if (level >= MinimumLevel) EngineConsole.Error(prefix + ": " + message);
    }

    public static void TemporaryCode(int level = 0) => Message("This feature is still Work in Progress!", "", level);
}
