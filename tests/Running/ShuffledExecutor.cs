using System.Reflection;
using Xunit.Abstractions;
using Xunit.Sdk;

namespace Douse.Tests.Running;

/// <summary>Shuffles the run's test cases by the run's seed, says the seed, and runs them each on a fresh thread.</summary>
internal sealed class ShuffledExecutor : XunitTestFrameworkExecutor
{
    public ShuffledExecutor(AssemblyName assemblyName, ISourceInformationProvider sourceInformationProvider,
        IMessageSink diagnosticMessageSink) : base(assemblyName, sourceInformationProvider, diagnosticMessageSink) { }

    protected override async void RunTestCases(IEnumerable<IXunitTestCase> testCases, IMessageSink executionMessageSink,
        ITestFrameworkExecutionOptions executionOptions)
    {
        var cases = testCases.ToList();
        int? seed = TestOrderSeed.Read(out string refused);
        if (seed == null && cases.Count > 0)
        {
            // One failing test says why nothing ran.
            var first = cases[0];
            cases = new List<IXunitTestCase>
            {
                new ExecutionErrorTestCase(DiagnosticMessageSink, TestMethodDisplay.ClassAndMethod,
                    TestMethodDisplayOptions.None, first.TestMethod, refused),
            };
        }
        Console.WriteLine(seed == null ? refused : $"Test order: seed {seed} ({TestOrderSeed.Variable}={seed} runs it again)");
        using var runner = new FreshThreadAssemblyRunner(TestAssembly, ShuffledOrder.Of(cases, seed ?? 0), seed,
            DiagnosticMessageSink, executionMessageSink, executionOptions);
        await runner.RunAsync();
    }
}
