using Douse.Tests.Skipping;
using Xunit.Abstractions;
using Xunit.Sdk;

namespace Douse.Tests.Running;

/// <summary>
/// Runs each test case of a method, from its class's construction to its disposal, on a thread of its own; a theory
/// run as one test case gives each of its rows a thread of its own as well. A test that finds it cannot run here
/// (<see cref="SkipTestException"/>, from the test or its fixture) is a skip, whatever kind of test it is.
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

    protected override async Task<RunSummary> RunTestCaseAsync(IXunitTestCase testCase)
    {
        var bus = new SkippingMessageBus(MessageBus);
        var summary = await FreshThread.Run(() => testCase.GetType() == typeof(XunitTheoryTestCase)
            ? new FreshRowsTheoryRunner(testCase, _constructorArguments, _diagnosticMessageSink, bus,
                new ExceptionAggregator(Aggregator), CancellationTokenSource).RunAsync()
            : testCase.RunAsync(_diagnosticMessageSink, bus, _constructorArguments,
                new ExceptionAggregator(Aggregator), CancellationTokenSource));
        summary.Failed -= bus.Skipped;
        summary.Skipped += bus.Skipped;
        return summary;
    }
}
