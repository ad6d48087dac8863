/*
 * Checks how the data folder is chosen, by resolving an XDG value against a home folder and by a
 * static override. The override outlives a test, so it is cleared after each one.
 */
using Douse.Engine;
using Douse.Engine.Storage;
using Xunit;

namespace Douse.Tests.Persistence;

public sealed class UserFolderTests : IDisposable
{
    public void Dispose() => DataFolder.Override = null;

    [Theory]
    [InlineData("/srv/data", "/srv/data/douse")]
    [InlineData("", "/home/ann/.local/share/douse")]
    [InlineData(null, "/home/ann/.local/share/douse")]
    [InlineData("relative/data", "/home/ann/.local/share/douse")]
    public void TheXdgVariableCountsOnlyWhenItIsAnAbsolutePath(string xdgValue, string expected)
    {
        // An empty, null or relative value falls back to the home folder joined with the given
        // default.
        Assert.Equal(expected, UserFolder.ResolveXdg(xdgValue, "/home/ann", ".local/share"));
    }

    [Fact]
    public void TheOverrideIsTheDataFolderAndIsCreatedOnDemand()
    {
        using var temp = new TempFolder();
        string wanted = Path.Combine(temp.Path, "player", "data");
        DataFolder.Override = wanted;

        Assert.Equal(wanted, DataFolder.Path);
        // Reading the path creates nothing; the folder exists only after the lock has been taken
        // in it.
        Assert.False(Directory.Exists(wanted));
        Assert.True(DataFolderLock.TryTake(DataFolder.Path, out var held, out _));
        held.Dispose();
        Assert.True(Directory.Exists(wanted));
    }

    [Fact]
    public void ARelativeOverrideIsKeptAsAFullPath()
    {
        DataFolder.Override = "some-data";

        Assert.Equal(Path.GetFullPath("some-data"), DataFolder.Path);
    }
}
