/*
 * Wraps the runner's message bus in a SkippingMessageBus for one base run, then moves the number
 * of failures that bus rewrote from Failed to Skipped in the summary.
 */
using Xunit.Abstractions;
using Xunit.Sdk;

namespace Douse.Tests.Skipping;

/// <summary>Runs a skippable fact and turns its <see cref="SkipTestException"/> into a skip.</summary>
public sealed class SkippableTestCase : XunitTestCase
{
    [Obsolete("for deserialisation by the runner only")]
    public SkippableTestCase() { }

    public SkippableTestCase(IMessageSink diagnostics, TestMethodDisplay display, TestMethodDisplayOptions options,
        ITestMethod method) : base(diagnostics, display, options, method) { }

    public override async Task<RunSummary> RunAsync(IMessageSink diagnosticMessageSink, IMessageBus messageBus,
        object[] constructorArguments, ExceptionAggregator aggregator, CancellationTokenSource cancellationTokenSource)
    {
        var bus = new SkippingMessageBus(messageBus);
        var summary = await base.RunAsync(diagnosticMessageSink, bus, constructorArguments, aggregator, cancellationTokenSource);
        // The base run still counted these as failures, since the bus swaps only the message: with
        // one such test, Failed 1 and Skipped 0 become 0 and 1.
        summary.Failed -= bus.Skipped;
        summary.Skipped += bus.Skipped;
        return summary;
    }
}
