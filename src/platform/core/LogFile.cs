using System.Diagnostics.CodeAnalysis;
using System.Text;

namespace Douse.Engine;

/// <summary>
/// The console's file: every line appended as written and flushed at once. It stays bounded: a line that
/// would take it past its limit first turns it into the previous file (path.1, replacing the one before)
/// and starts a fresh one.
/// </summary>
internal sealed class LogFile : IDisposable
{
    public const long DefaultMaxBytes = 1 << 20;
    public const string PreviousSuffix = ".1";

    private static readonly UTF8Encoding Utf8 = new(false);

    private readonly string _path;
    private readonly long _maxBytes;
    private StreamWriter? _writer;
    private long _length;

    /// <summary>Opens the file for appending; throws when it can't.</summary>
    public LogFile(string path, long maxBytes)
    {
        _path = path;
        _maxBytes = maxBytes;
        Start();
    }

    public string Path => _path;

    public void WriteLine(string text)
    {
        ObjectDisposedException.ThrowIf(_writer == null, this);
        long bytes = Utf8.GetByteCount(text) + _writer.NewLine.Length;
        if (_length > 0 && _length + bytes > _maxBytes)
        {
            _writer.Dispose();
            MovePrevious();
            Start();
        }
        _writer.WriteLine(text);
        _writer.Flush();
        _length += bytes;
    }

    /// <summary>Closes the file; what a failing file still held is dropped, not thrown again.</summary>
    public void Dispose()
    {
        try
        {
            _writer?.Dispose();
        }
        catch (IOException)
        {
            // The line that failed is already reported; the console still has it.
        }
        _writer = null;
    }

    [MemberNotNull(nameof(_writer))]
    private void Start()
    {
        _writer = new StreamWriter(_path, append: true, Utf8);
        _length = _writer.BaseStream.Length;
    }

    private void MovePrevious() => File.Move(_path, _path + PreviousSuffix, overwrite: true);
}
