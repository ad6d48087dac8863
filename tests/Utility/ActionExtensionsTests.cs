/*
 * Checks that Fire does nothing on a null delegate and otherwise passes its arguments on in order,
 * for delegates of none to four parameters. The casts are needed because a bare null or lambda has
 * no type on which an extension method could be found.
 */
using Vex.Systems.Utility;
using Xunit;

namespace Douse.Tests.Utility;

public class ActionExtensionsTests
{
    [Fact]
    public void Unset_callbacks_do_nothing()
    {
        ((Action)null).Fire();
        ((Action<int>)null).Fire(1);
        ((Action<int, string>)null).Fire(1, "b");
        ((Action<int, string, bool>)null).Fire(1, "b", true);
        ((Action<int, string, bool, double>)null).Fire(1, "b", true, 4.0);
    }

    [Fact]
    public void Set_callbacks_get_their_arguments()
    {
        var calls = new List<string>();
        ((Action)(() => calls.Add("0"))).Fire();
        ((Action<int>)(a => calls.Add($"{a}"))).Fire(1);
        ((Action<int, string>)((a, b) => calls.Add($"{a}{b}"))).Fire(1, "b");
        ((Action<int, string, char>)((a, b, c) => calls.Add($"{a}{b}{c}"))).Fire(1, "b", 'c');
        ((Action<int, string, char, bool>)((a, b, c, d) => calls.Add($"{a}{b}{c}{d}"))).Fire(1, "b", 'c', true);
        // Arguments are joined into one text, so a swapped or dropped argument would show.
        Assert.Equal(new[] { "0", "1", "1b", "1bc", "1bcTrue" }, calls);
    }
}
