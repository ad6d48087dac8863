namespace Douse.Engine;

/// <summary>One world's share of the engine console: its log file and who hears its lines. Reached through
/// <see cref="EngineConsole"/> on the world's thread.</summary>
public sealed class ConsoleState
{
    private readonly object _gate = new();
    private LogFile? _file;

    /// <summary>Raised for every line written on the world's thread, on that thread.</summary>
    public event Action<ConsoleLine>? LineWritten;

    public bool OpenLogFile(string path, long maxBytes)
    {
        LogFile file;
        try
        {
            file = new LogFile(path, maxBytes);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            EngineConsole.Warning($"the log file {path} could not be opened ({error.Message}); lines go to the console only");
            return false;
        }
        lock (_gate)
        {
            _file?.Dispose();
            _file = file;
        }
        return true;
    }

    public void CloseLogFile()
    {
        lock (_gate)
        {
            _file?.Dispose();
            _file = null;
        }
    }

    internal void Write(ConsoleLine line)
    {
        string? failed = null;
        lock (_gate)
        {
            if (_file != null) failed = WriteToFile(_file, EngineConsole.Plain(line));
        }
        LineWritten?.Invoke(line);
        if (failed != null) EngineConsole.Warning(failed);
    }

    /// <summary>Writes a line to the file; a file that fails (a full disk) is closed, and the warning returned.</summary>
    private string? WriteToFile(LogFile file, string text)
    {
        try
        {
            file.WriteLine(text);
            return null;
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            string path = file.Path;
            file.Dispose();
            _file = null;
            return $"the log file {path} stopped ({error.Message}); lines go to the console only";
        }
    }
}
