/*
 * Checks when a run is refused over the data folder's lock and when it plays on without one. Most
 * tests call Program.Main in this process through Run, which returns the exit code with the
 * captured output and errors; one starts a child process, as it needs another user. The refusals
 * are compared with the store's contents where one was made first, to show that nothing was
 * changed. Console writers, EngineConsole.Echo and DataFolder.Override are static, so the class
 * belongs to the ProcessWide collection and puts them back.
 */
using System.Diagnostics;
using Douse.App;
using Douse.Engine;
using Douse.Engine.Storage;
using Xunit;

namespace Douse.Tests.Persistence;

[Collection(ProcessWide.Name)]
public sealed class DataFolderLockTests : IDisposable
{
    private readonly TempFolder _data = new();

    public void Dispose()
    {
        DataFolder.Override = null;
        _data.Dispose();
    }

    [Theory]
    [InlineData("--headless", "--frames", "5")]
    [InlineData("prefs")]
    [InlineData("prefs", "reset", "--yes")]
    public void A_data_folder_in_use_is_refused_in_one_line_and_left_as_it_is(params string[] args)
    {
        // The store is closed before the lock is taken, so that the lock alone is what the run
        // meets.
        using (var store = PreferencesStore.Open(_data.Path))
        {
            store.SetString("PlayerData_Currency", "300");
            store.Flush();
        }
        using var held = DataFolderLock.Take(_data.Path);
        Assert.NotNull(held);

        var (code, output, error) = Run(args.Concat(new[] { "--data-dir", _data.Path }).ToArray());

        Assert.Equal(ExitCodes.CheckFailed, code);
        // The whole of the error output is compared, so a second line or a stack trace would fail
        // the test.
        Assert.Equal(DataFolderLock.InUseMessage(_data.Path) + Environment.NewLine, error);
        Assert.Equal("", output);
        // No log file means that the refusal came before the run began its log.
        Assert.False(File.Exists(_data.File(GameStart.LogFileName)));
        // This matters most for "reset --yes", which would have deleted the key without asking.
        Assert.Equal("300", SqliteFixture.Stored(_data.File(PreferencesStore.FileName), "PlayerData_Currency"));
    }

    [Theory]
    [InlineData("--headless", "--frames", "5")]
    [InlineData("prefs")]
    public void A_folder_where_the_lock_file_goes_is_refused_rather_than_running_unlocked(params string[] args)
    {
        Directory.CreateDirectory(_data.File(DataFolderLock.FileName));

        var (code, _, error) = Run(args.Concat(new[] { "--data-dir", _data.Path }).ToArray());

        Assert.Equal(ExitCodes.CheckFailed, code);
        Assert.Contains($"has a folder named {DataFolderLock.FileName} where its lock file goes", error);
        Assert.Single(error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
    }

    /// <summary>
    /// Pairs what stands at the lock file's path with the command that meets it. The test tells the
    /// kinds apart by these exact texts, so a new kind needs a branch there, or nothing would be
    /// put in place.
    /// </summary>
    public static TheoryData<string, string> OddLockFiles => new()
    {
        { "a link to nowhere", "--headless" },
        { "a link to nowhere", "prefs" },
        { "a link to a file", "--headless" },
        { "an immutable file", "--headless" },
        { "an immutable file", "prefs" },
    };

    [Theory]
    [MemberData(nameof(OddLockFiles))]
    public void A_lock_file_that_cant_be_locked_in_a_writable_folder_is_refused_in_one_line_naming_it_and_the_fix(string odd, string command)
    {
        StoreCurrency("300");
        string lockFile = _data.File(DataFolderLock.FileName);
        string elsewhere = _data.File("elsewhere");
        File.WriteAllText(elsewhere, "");
        if (odd == "a link to nowhere") File.CreateSymbolicLink(lockFile, _data.File("missing/douse.lock"));
        if (odd == "a link to a file") File.CreateSymbolicLink(lockFile, elsewhere);
        if (odd == "an immutable file") File.WriteAllText(lockFile, "");
        // A null resource is allowed in a using and does nothing. The other one ends with the test
        // method, before Dispose deletes the folder that holds the file.
        using var immutable = odd == "an immutable file" ? new ImmutableFile(lockFile) : null;

        string[] words = command == "prefs" ? ["prefs"] : ["--headless", "--frames", "5"];
        var (code, output, error) = Run([.. words, "--data-dir", _data.Path]);

        Assert.Equal(ExitCodes.CheckFailed, code);
        string line = Assert.Single(error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith($"douse: the lock file {lockFile} can't be used (", line);
        Assert.Contains("remove it", line);
        Assert.Equal("", output);
        // The link's target must not have come into being through the link.
        Assert.False(File.Exists(_data.File("missing/douse.lock")));
        Assert.Equal("300", SqliteFixture.Stored(_data.File(PreferencesStore.FileName), "PlayerData_Currency"));
    }

    [Fact]
    public void A_lock_file_left_by_another_user_is_refused_for_this_one()
    {
        StoreCurrency("300");
        string lockFile = _data.File(DataFolderLock.FileName);
        File.WriteAllText(lockFile, "");
        // The folder and its store belong to the user who plays; the lock to root, as a run with sudo leaves it.
        Chown("nobody", _data.Path, _data.File(PreferencesStore.FileName));

        // setpriv starts the game as nobody without root's groups, and env points HOME at the data
        // folder, which that user now owns. Changing user this way needs a privileged test run.
        using var child = Process.Start(new ProcessStartInfo("setpriv",
            new[] { "--reuid=nobody", "--regid=nogroup", "--clear-groups", "env", "HOME=" + _data.Path, DotnetHost,
                Path.Combine(AppContext.BaseDirectory, "douse.dll"), "--headless", "--frames", "5", "--data-dir", _data.Path })
        { RedirectStandardOutput = true, RedirectStandardError = true })!;
        string error = child.StandardError.ReadToEnd();
        child.StandardOutput.ReadToEnd();
        child.WaitForExit();

        Assert.Equal(ExitCodes.CheckFailed, child.ExitCode);
        Assert.Equal(DataFolderLock.UnusableMessage(lockFile, "this user may not write it") + Environment.NewLine, error);
    }

    [Fact]
    public void A_folder_that_cant_be_written_plays_its_stored_progress_without_a_lock()
    {
        StoreCurrency("300");
        // An immutable folder takes no new files, so no lock file can be made in it. Unlike a bad
        // lock file in a writable folder, this doesn't stop the run.
        using var immutable = new ImmutableFile(_data.Path);

        var (code, _, error) = Run(new[] { "--headless", "--frames", "5", "--data-dir", _data.Path });

        Assert.Equal(ExitCodes.Done, code);
        Assert.DoesNotContain("lock", error);
        Assert.False(File.Exists(_data.File(DataFolderLock.FileName)));
    }

    /// <summary>
    /// The dotnet command sets this variable to its own path for what it starts; otherwise dotnet
    /// is looked up on the PATH.
    /// </summary>
    private static string DotnetHost => Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet";

    /// <summary>
    /// Closes the store before it returns, so the caller can change its owner or run the game on
    /// it.
    /// </summary>
    private void StoreCurrency(string value)
    {
        using var store = PreferencesStore.Open(_data.Path);
        store.SetString("PlayerData_Currency", value);
        store.Flush();
    }

    /// <summary>
    /// Changes only the paths named, not what is inside a folder, so the lock file keeps its owner.
    /// Without the right to change owners the test fails here.
    /// </summary>
    private static void Chown(string user, params string[] paths)
    {
        using var chown = Process.Start("chown", new[] { user }.Concat(paths))!;
        chown.WaitForExit();
        Assert.Equal(0, chown.ExitCode);
    }

    /// <summary>
    /// The tuple is evaluated from left to right, so Main has finished before the two writers are
    /// read. The console and the echo setting are put back even if Main throws.
    /// </summary>
    private static (int code, string output, string error) Run(string[] args)
    {
        var (output, error) = (new StringWriter(), new StringWriter());
        var (before, beforeError, echo) = (Console.Out, Console.Error, EngineConsole.Echo);
        Console.SetOut(output);
        Console.SetError(error);
        try
        {
            return (Program.Main(args), output.ToString(), error.ToString());
        }
        finally
        {
            Console.SetOut(before);
            Console.SetError(beforeError);
            EngineConsole.Echo = echo;
        }
    }
}
