using System.Text;
using System.Text.RegularExpressions;

namespace Douse.Engine;

/// <summary>
/// The engine console. Lines keep the system's own text; only a terminal sees the colour markup turned into
/// terminal colour. A log file, when opened, receives the same text as a pipe: warnings and errors marked
/// "warning: " and "error: ", the colour markup kept.
/// </summary>
public static partial class EngineConsole
{
    private static readonly object Gate = new();

    // Kept per thread: a world's lines are written on its thread, and tests run worlds side by side.
    [ThreadStatic] private static bool _quiet;
    [ThreadStatic] private static List<ConsoleLine>? _capture;

    /// <summary>Echo the calling thread's lines to the process's standard error (on by default; tools that
    /// print data turn it off).</summary>
    public static bool Echo
    {
        get => !_quiet;
        set => _quiet = !value;
    }

    /// <summary>Raised for every line the current world's thread writes, on that thread.</summary>
    public static event Action<ConsoleLine> LineWritten
    {
        add => World.Running.Console.LineWritten += value;
        remove => World.Running.Console.LineWritten -= value;
    }

    public static void Info(string text) => Write(LogSeverity.Info, text);

    public static void Warning(string text) => Write(LogSeverity.Warning, text);

    public static void Error(string text) => Write(LogSeverity.Error, text);

    /// <summary>Reports an exception with its stack, the way a failed callback is reported.</summary>
    public static void Exception(Exception error) => Write(LogSeverity.Error, error.ToString());

    public static void Write(LogSeverity severity, string text)
    {
        var line = new ConsoleLine(severity, text ?? string.Empty);
        _capture?.Add(line);
        if (!_quiet) EchoLine(line);
        World.Current?.Console.Write(line);
    }

    /// <summary>Starts keeping every line the calling thread writes (tests read the exact messages back).</summary>
    public static void StartCapture() => _capture = new List<ConsoleLine>();

    /// <summary>The lines kept since <see cref="StartCapture"/>, oldest first.</summary>
    public static IReadOnlyList<ConsoleLine> Captured => _capture == null ? Array.Empty<ConsoleLine>() : _capture.ToArray();

    public static void StopCapture() => _capture = null;

    /// <summary>
    /// Appends every later line of the current world to the given file, kept under <paramref name="maxBytes"/>
    /// by rolling it over to one previous file. A file that can't be opened is reported in one line; the
    /// console goes on without.
    /// </summary>
    public static bool OpenLogFile(string path, long maxBytes = LogFile.DefaultMaxBytes) =>
        World.Running.Console.OpenLogFile(path, maxBytes);

    public static void CloseLogFile() => World.Current?.Console.CloseLogFile();

    private static void EchoLine(ConsoleLine line)
    {
        lock (Gate)
        {
#pragma warning disable RS0030 // This is the one place the engine writes to the process's error stream.
            var stderr = Console.Error;
            stderr.WriteLine(Console.IsErrorRedirected ? Plain(line.Severity, line.Text) : Coloured(line.Severity, line.Text));
#pragma warning restore RS0030
        }
    }

    internal static string Plain(ConsoleLine line) => Plain(line.Severity, line.Text);

    private static string Plain(LogSeverity severity, string text) => severity switch
    {
        LogSeverity.Warning => "warning: " + text,
        LogSeverity.Error => "error: " + text,
        _ => text,
    };

    private static string Coloured(LogSeverity severity, string text)
    {
        string body = ColourTag().Replace(text, m =>
            m.Groups["hex"].Success ? AnsiColour(m.Groups["hex"].Value) : "\u001b[0m");
        return severity switch
        {
            LogSeverity.Warning => "\u001b[33mwarning:\u001b[0m " + body,
            LogSeverity.Error => "\u001b[31merror:\u001b[0m " + body,
            _ => body,
        };
    }

    private static string AnsiColour(string hex)
    {
        int r = Convert.ToInt32(hex.Substring(0, 2), 16);
        int g = Convert.ToInt32(hex.Substring(2, 2), 16);
        int b = Convert.ToInt32(hex.Substring(4, 2), 16);
        return $"\u001b[38;2;{r};{g};{b}m";
    }

    [GeneratedRegex("<color=#(?<hex>[0-9A-Fa-f]{6})(?:[0-9A-Fa-f]{2})?>|</color>")]
    private static partial Regex ColourTag();
}
