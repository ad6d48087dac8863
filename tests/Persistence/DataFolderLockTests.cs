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
        using (var store = PreferencesStore.Open(_data.Path))
        {
            store.SetString("PlayerData_Currency", "300");
            store.Flush();
        }
        using var held = DataFolderLock.Take(_data.Path);
        Assert.NotNull(held);

        var (code, output, error) = Run(args.Concat(new[] { "--data-dir", _data.Path }).ToArray());

        Assert.Equal(ExitCodes.CheckFailed, code);
        Assert.Equal(DataFolderLock.InUseMessage(_data.Path) + Environment.NewLine, error);
        Assert.Equal("", output);
        Assert.False(File.Exists(_data.File(GameStart.LogFileName)));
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
