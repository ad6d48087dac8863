/*
 * Checks how AdsConfig takes remote-style updates and how content loading treats a key. UpdateInfo
 * gets an id and a dictionary, and each test looks at the stored least time, the number of
 * OnMinTimeChanged calls and the console lines together. A rejected update must therefore leave
 * the value and the event alone, not just one of them.
 */
using Douse.Engine;
using Douse.Engine.Content;
using Xunit;

namespace Douse.Tests.Ads;

public sealed class AdsConfigTests
{
    /// <summary>
    /// The value may arrive as a boxed int, a boxed long or text, and all three must end as the
    /// same int. Zero is accepted as an ordinary value.
    /// </summary>
    [Theory]
    [InlineData(45, 45)]
    [InlineData(45L, 45)]
    [InlineData("45", 45)]
    [InlineData("0", 0)]
    public void A_min_time_update_sets_the_value_raises_once_and_says_so(object value, int expected)
    {
        using var fx = new AdsFixture();
        int raised = 0;
        fx.Config.OnMinTimeChanged += () => raised++;

        fx.Config.UpdateInfo("min_time", new Dictionary<string, object> { ["value"] = value });

        Assert.Equal(expected, fx.Config.min_time_between_ads);
        Assert.Equal(1, raised);
        Assert.Equal(new[] { $"AdsConfig: min_time_between_ads is now {expected}" }, fx.Lines);
    }

    /// <summary>
    /// The cases cover text that is no number, fractions both as text and as a double (4.5 is
    /// refused, not rounded), a number above the int maximum of 2147483647, a null value, a missing
    /// "value" entry and no dictionary at all.
    /// </summary>
    public static TheoryData<Dictionary<string, object>> Unparsable => new()
    {
        new() { ["value"] = "abc" },
        new() { ["value"] = "4.5" },
        new() { ["value"] = 4.5 },
        new() { ["value"] = "" },
        new() { ["value"] = "99999999999" },
        new() { ["value"] = null },
        new() { ["other"] = 45 },
        null,
    };

    [Theory]
    [MemberData(nameof(Unparsable))]
    public void A_value_that_is_not_a_whole_number_is_a_warning_and_the_old_value_stays(Dictionary<string, object> info)
    {
        using var fx = new AdsFixture();
        int raised = 0;
        fx.Config.OnMinTimeChanged += () => raised++;

        fx.Config.UpdateInfo("min_time", info);

        // 60 is the value the config holds before the update, so it doubles as proof that nothing
        // was written.
        Assert.Equal(60, fx.Config.min_time_between_ads);
        Assert.Equal(0, raised);
        var line = Assert.Single(EngineConsole.Captured);
        Assert.Equal(LogSeverity.Warning, line.Severity);
        Assert.Contains("min_time_between_ads stays 60", line.Text);
    }

    /// <summary>
    /// "MIN_TIME" shows that the id is matched by case, and a null id must be ignored without an
    /// exception or a console line.
    /// </summary>
    [Theory]
    [InlineData("max_time")]
    [InlineData("MIN_TIME")]
    [InlineData(null)]
    public void Any_other_id_changes_nothing(string id)
    {
        using var fx = new AdsFixture();
        int raised = 0;
        fx.Config.OnMinTimeChanged += () => raised++;

        fx.Config.UpdateInfo(id, new Dictionary<string, object> { ["value"] = 45 });

        Assert.Equal(60, fx.Config.min_time_between_ads);
        Assert.Equal(0, raised);
        Assert.Empty(EngineConsole.Captured);
    }

    [Fact]
    public void A_key_in_content_is_refused()
    {
        // The unique folder name keeps parallel or repeated runs from reading each other's
        // content.
        string folder = Path.Combine(Path.GetTempPath(), "douse-ads-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            File.WriteAllText(Path.Combine(folder, "ads.json"),
                """{ "assets": [ { "type": "AdsConfig", "name": "Config", "applovinKey": "written-down" } ] }""");

            var (errors, _) = ContentLoader.Check(new World(), folder);

            // Exactly one error is expected, and it must point at the key's field and name
            // DOUSE_AD_SDK_KEY.
            var error = Assert.Single(errors);
            Assert.Equal("applovinKey", error.Field);
            Assert.Contains("DOUSE_AD_SDK_KEY", error.Problem);
        }
        finally
        {
            // Runs after a failed assertion as well, so the temporary folder does not stay behind.
            Directory.Delete(folder, recursive: true);
        }
    }
}
