using Xunit;

namespace Douse.Tests;

/// <summary>
/// Tests that change what the whole process shares (environment variables, the standard streams, the publisher
/// SDKs, the screen capture device, published files) run here, one at a time and apart from every other test;
/// so do the checks that a thread allocates nothing, which the runtime's own work in a busy process disturbs.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ProcessWide
{
    public const string Name = "Process-wide";
}
