using System.Reflection;
using Xunit.Abstractions;
using Xunit.Sdk;

namespace Douse.Tests.Running;

/// <summary>
/// xunit as usual, except that the test classes (and the tests in each) run in a seeded random order, so a test
/// that leans on what another left behind fails, and each test runs on a thread of its own, so none starts
/// with another's world (or any other per-thread state) current.
/// </summary>
public sealed class ShuffledFramework : XunitTestFramework
{
    public ShuffledFramework(IMessageSink messageSink) : base(messageSink) { }

    protected override ITestFrameworkExecutor CreateExecutor(AssemblyName assemblyName) =>
        new ShuffledExecutor(assemblyName, SourceInformationProvider, DiagnosticMessageSink);
}
