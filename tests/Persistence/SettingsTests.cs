/*
 * Checks where a setting comes from: an override wins over the environment, which wins over the
 * JSON file in the config folder. Tests write that file to a temp folder and read it back through
 * Settings.Get. Settings, environment variables and console capture belong to the whole process,
 * so each change made to them here is undone afterwards.
 */
using Douse.Engine;
using Xunit;

namespace Douse.Tests.Persistence;

/// <summary>
/// Tests of one xUnit collection run one after another, which keeps others in it from changing the
/// shared settings meanwhile.
/// </summary>
[Collection(ProcessWide.Name)]
public sealed class SettingsTests : IDisposable
{
    private readonly TempFolder _config = new();

    public SettingsTests()
    {
        Settings.ConfigFolder = _config.Path;
        EngineConsole.StartCapture();
    }

    public void Dispose()
    {
        EngineConsole.StopCapture();
        // Reset comes before the folder is deleted, so Settings doesn't go on pointing at a
        // missing folder.
        Settings.Reset();
        _config.Dispose();
    }

    private void WriteFile(string json) => File.WriteAllText(_config.File(Settings.FileName), json);

    [Fact]
    public void ValuesComeFromTheSettingsFileAndAbsentOnesAreNull()
    {
        WriteFile("{\"DOUSE_TEST_COLOUR\": \"blue\", \"DOUSE_TEST_EMPTY\": \"\"}");

        Assert.Equal("blue", Settings.Get("DOUSE_TEST_COLOUR"));
        // An empty text counts as a value; only an absent name gives null, and without a log line.
        Assert.Equal("", Settings.Get("DOUSE_TEST_EMPTY"));
        Assert.Null(Settings.Get("DOUSE_TEST_ABSENT"));
        Assert.Empty(EngineConsole.Captured);
    }

    [Fact]
    public void TheEnvironmentWinsOverTheFileAndAnOverrideOverBoth()
    {
        // A name no other test reads, removed again below.
        const string name = "DOUSE_TEST_SETTINGS_ENVIRONMENT";
        WriteFile($"{{\"{name}\": \"file\", \"DOUSE_TEST_HIDDEN\": \"file\"}}");
        Environment.SetEnvironmentVariable(name, "environment");
        try
        {
            Assert.Equal("environment", Settings.Get(name));

            Settings.Override(name, "override");
            // A null override hides the value in the file; the lookup doesn't fall through to it.
            Settings.Override("DOUSE_TEST_HIDDEN", null);

            Assert.Equal("override", Settings.Get(name));
            Assert.Null(Settings.Get("DOUSE_TEST_HIDDEN"));
        }
        finally
        {
            Environment.SetEnvironmentVariable(name, null);
        }
    }

    /// <summary>
    /// The fourth row has a good text beside a number: the file is rejected as a whole, so the good
    /// entry is lost too.
    /// </summary>
    [Theory]
    [InlineData("{\"DOUSE_TEST_A\": \"x\"")]
    [InlineData("")]
    [InlineData("[\"DOUSE_TEST_A\"]")]
    [InlineData("{\"DOUSE_TEST_A\": \"x\", \"DOUSE_TEST_B\": 5}")]
    [InlineData("{\"DOUSE_TEST_A\": {\"nested\": \"x\"}}")]
    public void AFileThatIsNotAFlatObjectOfTextsIsIgnoredWithOneWarning(string json)
    {
        WriteFile(json);

        Assert.Null(Settings.Get("DOUSE_TEST_A"));
        Assert.Null(Settings.Get("DOUSE_TEST_B"));

        // Two lookups were made, yet the file is reported once.
        var line = Assert.Single(EngineConsole.Captured);
        Assert.Equal(LogSeverity.Warning, line.Severity);
        Assert.StartsWith($"settings file {_config.File(Settings.FileName)} is ignored: ", line.Text);
    }

    [Fact]
    public void ChangingTheFolderReadsThatFolder()
    {
        WriteFile("{\"DOUSE_TEST_A\": \"first\"}");
        // Makes sure the first folder has been read, so the later result shows that its values
        // aren't kept.
        Assert.Equal("first", Settings.Get("DOUSE_TEST_A"));

        using var other = new TempFolder();
        File.WriteAllText(other.File(Settings.FileName), "{\"DOUSE_TEST_A\": \"second\"}");
        Settings.ConfigFolder = other.Path;

        Assert.Equal("second", Settings.Get("DOUSE_TEST_A"));
    }

    /// <summary>
    /// A foreign name, the bare prefix and the prefix in lower case all throw; none is treated as
    /// merely absent.
    /// </summary>
    [Theory]
    [InlineData("HOME")]
    [InlineData("DOUSE_")]
    [InlineData("douse_key")]
    public void NamesOutsideTheDouseSettingsAreRefused(string name)
    {
        Assert.Throws<ArgumentException>(() => Settings.Get(name));
    }
}
