using Xunit;
using Xunit.Abstractions;
using Xunit.Sdk;

namespace Douse.Tests.Running;

public sealed class ShuffledOrderTests
{
    private static readonly Type[] Classes = { typeof(ShuffledOrderTests), typeof(FreshThreadTests), typeof(ThirdClass) };

    [Fact]
    public void One_seed_gives_one_order_whatever_order_the_tests_came_in()
    {
        var cases = CasesOf(Classes);
        var reversed = Enumerable.Reverse(cases).ToList();

        Assert.Equal(Names(ShuffledOrder.Of(cases, 7)), Names(ShuffledOrder.Of(reversed, 7)));
    }

    [Fact]
    public void A_class_runs_its_tests_together_those_marked_first_start_first_and_seeds_change_the_order()
    {
        var cases = CasesOf(Classes);
        var orders = Enumerable.Range(1, 20).Select(seed => ShuffledOrder.Of(cases, seed)).ToList();

        foreach (var order in orders)
        {
            var classes = order.Select(c => c.TestMethod.TestClass.Class.Name).ToList();
            var runs = classes.Where((name, i) => i == 0 || classes[i - 1] != name).ToList();
            Assert.Equal(runs.Distinct(), runs);
            Assert.Equal(nameof(ThirdClass), runs[0].Split('.', '+')[^1]);
            Assert.Equal(cases.Count, order.Count);
        }
        Assert.True(orders.Select(o => string.Join(",", Names(o))).Distinct().Count() > 1, "twenty seeds gave one order");
    }

    private static List<string> Names(IEnumerable<IXunitTestCase> cases) => cases.Select(c => c.UniqueID).ToList();

    private static List<IXunitTestCase> CasesOf(IEnumerable<Type> types)
    {
        var assembly = new TestAssembly(Reflector.Wrap(typeof(ShuffledOrderTests).Assembly));
        var cases = new List<IXunitTestCase>();
        foreach (var type in types)
        {
            var testClass = new TestClass(new TestCollection(assembly, null, type.Name), Reflector.Wrap(type));
            foreach (var method in type.GetMethods().Where(m => m.DeclaringType == type && !m.IsSpecialName && !m.IsStatic))
                cases.Add(new XunitTestCase(new NullMessageSink(), TestMethodDisplay.ClassAndMethod, TestMethodDisplayOptions.None,
                    new TestMethod(testClass, Reflector.Wrap(method))));
        }
        return cases;
    }

    /// <summary>A third class of a few methods to shuffle, marked to start first.</summary>
    [StartFirst]
    private sealed class ThirdClass
    {
        public void One() { }

        public void Two() { }

        public void Three() { }
    }
}
