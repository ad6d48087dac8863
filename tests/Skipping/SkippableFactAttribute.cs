using Xunit;
using Xunit.Sdk;

namespace Douse.Tests.Skipping;

/// <summary>A fact that may find out while it runs that it cannot run here (a tool or a server missing): it
/// throws <see cref="SkipTestException"/> and is reported as skipped with the reason, not as passed.</summary>
[XunitTestCaseDiscoverer("Douse.Tests.Skipping.SkippableFactDiscoverer", "Douse.Tests")]
[AttributeUsage(AttributeTargets.Method)]
public sealed class SkippableFactAttribute : FactAttribute
{
}
