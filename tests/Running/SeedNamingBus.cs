using Xunit.Abstractions;
using Xunit.Sdk;

namespace Douse.Tests.Running;

/// <summary>Adds the run's order seed to each failure, so a failure that depends on the order can be run again.</summary>
internal sealed class SeedNamingBus : IMessageBus
{
    private readonly IMessageBus _inner;
    private readonly string _note;

    public SeedNamingBus(IMessageBus inner, int seed)
    {
        _inner = inner;
        _note = $"(test order seed {seed}: {TestOrderSeed.Variable}={seed} runs this order again)";
    }

    public bool QueueMessage(IMessageSinkMessage message)
    {
        if (message is ITestFailed failed && failed.Messages.Length > 0)
        {
            var messages = (string[])failed.Messages.Clone();
            messages[0] = $"{messages[0]}\n{_note}";
            message = new TestFailed(failed.Test, failed.ExecutionTime, failed.Output, failed.ExceptionTypes, messages,
                failed.StackTraces, failed.ExceptionParentIndices);
        }
        return _inner.QueueMessage(message);
    }

    public void Dispose() => _inner.Dispose();
}
