using Xunit.Abstractions;
using Xunit.Sdk;

namespace Douse.Tests.Skipping;

/// <summary>Passes every message on, except that a failure by <see cref="SkipTestException"/> (thrown by the test
/// or inside what it stands on, such as its class's fixture) becomes a skip with the exception's message as the reason.</summary>
internal sealed class SkippingMessageBus : IMessageBus
{
    private readonly IMessageBus _inner;

    public SkippingMessageBus(IMessageBus inner)
    {
        _inner = inner;
    }

    public int Skipped { get; private set; }

    public bool QueueMessage(IMessageSinkMessage message)
    {
        if (message is ITestFailed failed && Array.IndexOf(failed.ExceptionTypes, typeof(SkipTestException).FullName) is var at and >= 0)
        {
            Skipped++;
            return _inner.QueueMessage(new TestSkipped(failed.Test, failed.Messages[at]));
        }
        return _inner.QueueMessage(message);
    }

    public void Dispose() { }
}
