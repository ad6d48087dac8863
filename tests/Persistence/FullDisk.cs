using System.Diagnostics;
using Xunit;

namespace Douse.Tests.Persistence;

/// <summary>
/// A small disk of its own (tmpfs, mounted over an empty temp folder, which the tests as root may do) that
/// can be filled to the last byte and freed again.
/// </summary>
internal sealed class FullDisk : IDisposable
{
    private const string Filler = ".filler";

    public FullDisk(string sizeText = "1m")
    {
        Run("mount", "-t", "tmpfs", "-o", "size=" + sizeText, "tmpfs", Folder.Path);
    }

    public TempFolder Folder { get; } = new();

    public string Path => Folder.Path;

    /// <summary>Takes every byte left.</summary>
    public void Fill()
    {
        var block = new byte[4096];
        using var filler = new FileStream(Folder.File(Filler), FileMode.Append);
        try
        {
            while (true)
            {
                filler.Write(block);
                filler.Flush();
            }
        }
        catch (IOException)
        {
            // No room left: what was meant.
        }
        Assert.Equal(0, new DriveInfo(Path).AvailableFreeSpace);
    }

    public void Free() => File.Delete(Folder.File(Filler));

    public void Dispose()
    {
        Run("umount", "-l", Path);
        Folder.Dispose();
    }

    private static void Run(string command, params string[] args)
    {
        using var process = Process.Start(new ProcessStartInfo(command, args) { RedirectStandardError = true })!;
        string error = process.StandardError.ReadToEnd();
        process.WaitForExit();
        Assert.True(process.ExitCode == 0, $"{command} {string.Join(' ', args)}: {error}");
    }
}
