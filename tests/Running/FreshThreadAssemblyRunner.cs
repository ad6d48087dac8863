using Xunit;
using Xunit.Abstractions;
using Xunit.Sdk;

namespace Douse.Tests.Running;

/// <summary>
/// Runs the collections in the order given, each through <see cref="FreshThreadCollectionRunner"/>, no more of
/// them at once than the run's thread limit (a test's own thread does not hold one of the runner's); each failure
/// names the order's seed.
/// </summary>
internal sealed class FreshThreadAssemblyRunner : XunitTestAssemblyRunner
{
    private readonly SemaphoreSlim _running;
    private readonly int? _seed;

    public FreshThreadAssemblyRunner(ITestAssembly testAssembly, IEnumerable<IXunitTestCase> testCases, int? seed,
        IMessageSink diagnosticMessageSink, IMessageSink executionMessageSink, ITestFrameworkExecutionOptions executionOptions)
        : base(testAssembly, testCases, diagnosticMessageSink, executionMessageSink, executionOptions)
    {
        _seed = seed;
        int threads = executionOptions.MaxParallelThreadsOrDefault();
        _running = new SemaphoreSlim(threads > 0 ? threads : Environment.ProcessorCount);
    }

    public override void Dispose()
    {
        _running.Dispose();
        base.Dispose();
    }

    protected override IMessageBus CreateMessageBus() =>
        _seed is int seed ? new SeedNamingBus(base.CreateMessageBus(), seed) : base.CreateMessageBus();

    protected override async Task AfterTestAssemblyStartingAsync()
    {
        await base.AfterTestAssemblyStartingAsync();
        TestCollectionOrderer = new GivenOrder();
        TestCaseOrderer = new GivenOrder();
    }

    protected override async Task<RunSummary> RunTestCollectionAsync(IMessageBus messageBus, ITestCollection testCollection,
        IEnumerable<IXunitTestCase> testCases, CancellationTokenSource cancellationTokenSource)
    {
        await _running.WaitAsync(cancellationTokenSource.Token);
        try
        {
            return await new FreshThreadCollectionRunner(testCollection, testCases, DiagnosticMessageSink, messageBus,
                TestCaseOrderer, new ExceptionAggregator(Aggregator), cancellationTokenSource).RunAsync();
        }
        finally
        {
            _running.Release();
        }
    }
}
