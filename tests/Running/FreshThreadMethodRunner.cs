using Xunit.Abstractions;
using Xunit.Sdk;

namespace Douse.Tests.Running;

/// <summary>
/// Runs each test case of a method, from its class's construction to its disposal, on a thread of its own; a theory
/// run as one test case gives each of its rows a thread of its own as well.
/// </summary>
internal sealed class FreshThreadMethodRunner : XunitTestMethodRunner
{
    private readonly IMessageSink _diagnosticMessageSink;
    private readonly object[] _constructorArguments;

    public FreshThreadMethodRunner(ITestMethod testMethod, IReflectionTypeInfo @class, IReflectionMethodInfo method,
        IEnumerable<IXunitTestCase> testCases, IMessageSink diagnosticMessageSink, IMessageBus messageBus,
        ExceptionAggregator aggregator, CancellationTokenSource cancellationTokenSource, object[] constructorArguments)
        : base(testMethod, @class, method, testCases, diagnosticMessageSink, messageBus, aggregator, cancellationTokenSource,
            constructorArguments)
    {
        _diagnosticMessageSink = diagnosticMessageSink;
        _constructorArguments = constructorArguments;
    }

    protected override Task<RunSummary> RunTestCaseAsync(IXunitTestCase testCase) =>
        FreshThread.Run(() => testCase.GetType() == typeof(XunitTheoryTestCase)
            ? new FreshRowsTheoryRunner(testCase, _constructorArguments, _diagnosticMessageSink, MessageBus,
                new ExceptionAggregator(Aggregator), CancellationTokenSource).RunAsync()
            : testCase.RunAsync(_diagnosticMessageSink, MessageBus, _constructorArguments,
                new ExceptionAggregator(Aggregator), CancellationTokenSource));
}
