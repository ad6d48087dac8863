using Douse.App;
using Xunit;

namespace Douse.Tests.Gameplay;

[Collection(ProcessWide.Name)]
public class RunOptionsTests
{
    [Fact]
    public void The_pilot_and_summary_options_are_read_with_their_values()
    {
        var options = AppOptions.Parse(new[] { "--headless", "--autoplay", "--level", "0", "--levels", "3", "--summary", "-" });
        Assert.Equal((true, 0, 3, "-"), (options.Autoplay, options.Level, options.Levels, options.Summary));

        var plain = AppOptions.Parse(new[] { "--headless" });
        Assert.Equal((false, null, null, null), (plain.Autoplay, plain.Level, plain.Levels, plain.Summary));
    }

    [Theory]
    [InlineData("--level", "-1")]
    [InlineData("--level", "two")]
    [InlineData("--levels", "0")]
    [InlineData("--summary")]
    public void A_bad_value_is_bad_usage(params string[] args)
    {
        var error = new StringWriter();
        var before = Console.Error;
        Console.SetError(error);
        try
        {
            Assert.Equal(ExitCodes.BadUsage, Program.Main(args));
        }
        finally
        {
            Console.SetError(before);
        }
        Assert.Contains($"'{args[0]}'", error.ToString());
    }
}
