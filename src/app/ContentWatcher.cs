namespace Douse.App;

/// <summary>
/// Looks at the content folder's files (names, sizes, times written) four times a second on a worker and says
/// when a change has settled: a burst of saves, or an editor's save by rename, is one change once a look finds
/// nothing new. Polling sees every way of saving, which a file system watcher does not across editors.
/// </summary>
public sealed class ContentWatcher : IDisposable
{
    public const int PollMilliseconds = 250;

    /// <summary>Every file under the folder; a subfolder that cannot be read is left out rather than ending the
    /// look (the loader names it).</summary>
    private static readonly EnumerationOptions Everything = new()
    {
        RecurseSubdirectories = true, IgnoreInaccessible = true, AttributesToSkip = 0,
    };

    private readonly string _folder;
    private readonly Timer _timer;
    private readonly Lock _polling = new();
    private int _fingerprint;
    private bool _changing;
    private int _settled;

    /// <summary>Takes the folder as it is now; <paramref name="poll"/> false leaves the looking to
    /// <see cref="Poll"/>.</summary>
    public ContentWatcher(string folder, bool poll = true)
    {
        _folder = folder;
        _fingerprint = Fingerprint();
        if (poll) _timer = new Timer(_ => Poll(), null, PollMilliseconds, PollMilliseconds);
    }

    /// <summary>One look at the folder.</summary>
    public void Poll()
    {
        lock (_polling)
        {
            int now = Fingerprint();
            if (now != _fingerprint)
            {
                _fingerprint = now;
                _changing = true;
            }
            else if (_changing)
            {
                _changing = false;
                Volatile.Write(ref _settled, 1);
            }
        }
    }

    /// <summary>True once for each settled change; called between frames.</summary>
    public bool TakeChange() => Interlocked.Exchange(ref _settled, 0) == 1;

    public void Dispose() => _timer?.Dispose();

    private int Fingerprint()
    {
        var hash = new HashCode();
        try
        {
            foreach (var file in new DirectoryInfo(_folder).EnumerateFiles("*", Everything)
                         .OrderBy(f => f.FullName, StringComparer.Ordinal))
            {
                hash.Add(file.FullName, StringComparer.Ordinal);
                hash.Add(file.Length);
                hash.Add(file.LastWriteTimeUtc.Ticks);
            }
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            // A file renamed away mid-look, or a folder gone: the next look sees where it settled.
            hash.Add(error.GetType());
        }
        return hash.ToHashCode();
    }
}
