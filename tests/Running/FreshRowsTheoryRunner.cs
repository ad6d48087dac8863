using System.Reflection;
using Xunit.Abstractions;
using Xunit.Sdk;

namespace Douse.Tests.Running;

/// <summary>
/// A theory whose rows could not be told apart at discovery runs them all in one test case: each row still gets
/// a thread of its own, through <see cref="FreshThreadTestRunner"/>.
/// </summary>
internal sealed class FreshRowsTheoryRunner : XunitTheoryTestCaseRunner
{
    public FreshRowsTheoryRunner(IXunitTestCase testCase, object[] constructorArguments, IMessageSink diagnosticMessageSink,
        IMessageBus messageBus, ExceptionAggregator aggregator, CancellationTokenSource cancellationTokenSource)
        : base(testCase, testCase.DisplayName, testCase.SkipReason, constructorArguments, diagnosticMessageSink, messageBus,
            aggregator, cancellationTokenSource)
    { }

    protected override XunitTestRunner CreateTestRunner(ITest test, IMessageBus messageBus, Type testClass,
        object[] constructorArguments, MethodInfo testMethod, object[] testMethodArguments, string skipReason,
        IReadOnlyList<BeforeAfterTestAttribute> beforeAfterAttributes, ExceptionAggregator aggregator,
        CancellationTokenSource cancellationTokenSource) =>
        new FreshThreadTestRunner(test, messageBus, testClass, constructorArguments, testMethod, testMethodArguments,
            skipReason, beforeAfterAttributes, aggregator, cancellationTokenSource);
}
