using System.Reflection;
using Xunit.Abstractions;
using Xunit.Sdk;

namespace Douse.Tests.Running;

/// <summary>Runs one test, from its class's construction to its disposal, on a thread of its own.</summary>
internal sealed class FreshThreadTestRunner : XunitTestRunner
{
    public FreshThreadTestRunner(ITest test, IMessageBus messageBus, Type testClass, object[] constructorArguments,
        MethodInfo testMethod, object[] testMethodArguments, string skipReason,
        IReadOnlyList<BeforeAfterTestAttribute> beforeAfterAttributes, ExceptionAggregator aggregator,
        CancellationTokenSource cancellationTokenSource)
        : base(test, messageBus, testClass, constructorArguments, testMethod, testMethodArguments, skipReason,
            beforeAfterAttributes, aggregator, cancellationTokenSource)
    { }

    protected override Task<decimal> InvokeTestMethodAsync(ExceptionAggregator aggregator) =>
        FreshThread.Run(() => base.InvokeTestMethodAsync(aggregator));
}
