using Xunit.Sdk;

namespace Douse.Tests.Running;

/// <summary>
/// The test cases in a seeded random order: the classes shuffled, those marked <see cref="StartFirstAttribute"/>
/// ahead of the rest, then each class's tests. Both start from an order by name, so one seed always gives one
/// order whatever order discovery found them in.
/// </summary>
internal static class ShuffledOrder
{
    public static List<IXunitTestCase> Of(IEnumerable<IXunitTestCase> testCases, int seed)
    {
        var random = new Random(seed);
        var classes = testCases
            .GroupBy(test => test.TestMethod.TestClass.Class.Name)
            .OrderBy(group => group.Key, StringComparer.Ordinal)
            .Select(group => group.OrderBy(test => test.UniqueID, StringComparer.Ordinal).ToArray())
            .ToArray();
        random.Shuffle(classes);
        var ordered = new List<IXunitTestCase>();
        foreach (var tests in classes.OrderBy(tests => StartsFirst(tests[0]) ? 0 : 1))
        {
            random.Shuffle(tests);
            ordered.AddRange(tests);
        }
        return ordered;
    }

    private static bool StartsFirst(IXunitTestCase test) =>
        test.TestMethod.TestClass.Class.GetCustomAttributes(typeof(StartFirstAttribute)).Any();
}
