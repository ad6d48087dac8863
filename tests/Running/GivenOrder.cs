using Xunit;
using Xunit.Abstractions;
using Xunit.Sdk;

namespace Douse.Tests.Running;

/// <summary>Keeps collections and test cases in the order they were handed over (already shuffled).</summary>
internal sealed class GivenOrder : ITestCollectionOrderer, ITestCaseOrderer
{
    public IEnumerable<ITestCollection> OrderTestCollections(IEnumerable<ITestCollection> testCollections) => testCollections;

    public IEnumerable<TTestCase> OrderTestCases<TTestCase>(IEnumerable<TTestCase> testCases) where TTestCase : ITestCase => testCases;
}
