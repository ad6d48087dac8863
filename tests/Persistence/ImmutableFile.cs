using System.Diagnostics;
using Xunit;

namespace Douse.Tests.Persistence;

/// <summary>
/// A file marked immutable for as long as this lives: nobody may write it, not even root, which the tests
/// run as and which file modes do not stop.
/// </summary>
internal sealed class ImmutableFile : IDisposable
{
    private readonly string _path;

    public ImmutableFile(string path)
    {
        _path = path;
        Chattr("+i");
        Assert.Throws<UnauthorizedAccessException>(() => File.OpenWrite(path).Dispose());
    }

    public void Dispose() => Chattr("-i");

    private void Chattr(string flag)
    {
        using var chattr = Process.Start(new ProcessStartInfo("chattr", new[] { flag, _path }) { RedirectStandardError = true })!;
        string error = chattr.StandardError.ReadToEnd();
        chattr.WaitForExit();
        Assert.True(chattr.ExitCode == 0, $"chattr {flag} {_path}: {error}");
    }
}
