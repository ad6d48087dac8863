/*
 * Checks the command line options for automated play: how they parse, what the menu shows for a
 * chosen level, and that bad values end the program with the bad usage code.
 */
using Douse.App;
using Douse.Tests.FrontEnd;
using Vex.Systems.Core.ReactiveVariables;
using Xunit;

namespace Douse.Tests.Gameplay;

[Collection(ProcessWide.Name)]
public class RunOptionsTests
{
    [Fact]
    public void The_pilot_and_summary_options_are_read_with_their_values()
    {
        var options = AppOptions.Parse(new[] { "--headless", "--autoplay", "--level", "1", "--levels", "3", "--summary", "-" });
        // The option counts levels from 1 and LevelCounter from 0, so --level 1 gives a counter of
        // 0. Options not given stay null, which keeps them apart from that 0.
        Assert.Equal((true, 1, 0, 3, "-"), (options.Autoplay, options.Level, options.LevelCounter, options.Levels, options.Summary));

        var plain = AppOptions.Parse(new[] { "--headless" });
        Assert.Equal((false, null, null, null, null), (plain.Autoplay, plain.Level, plain.LevelCounter, plain.Levels, plain.Summary));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(13)]
    public void Level_n_opens_on_the_menu_showing_level_n_with_the_counter_one_below(int level)
    {
        using var game = new FrontEndGame(extra: new[] { "--level", level.ToString() });

        Assert.Equal($"LEVEL {level}", game.TextAt("Screens/Screen_Menu/Content/LevelPill/Level"));
        Assert.Equal(level - 1, game.Run.Asset<IntVariable_CustomSerialized>("PlayerData_Level").Value);
    }

    [Theory]
    [InlineData("--level", "0")]
    [InlineData("--level", "-1")]
    [InlineData("--level", "two")]
    [InlineData("--levels", "0")]
    [InlineData("--summary")]
    public void A_bad_value_is_bad_usage(params string[] args)
    {
        var error = new StringWriter();
        var before = Console.Error;
        // Console.Error belongs to the whole process, so the former writer is put back in the
        // finally block even when the assert fails.
        Console.SetError(error);
        try
        {
            Assert.Equal(ExitCodes.BadUsage, Program.Main(args));
        }
        finally
        {
            Console.SetError(before);
        }
        // The message has to quote the option at fault, for example '--level'.
        Assert.Contains($"'{args[0]}'", error.ToString());
    }
}
