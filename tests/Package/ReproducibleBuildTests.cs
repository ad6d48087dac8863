using Douse.Tests.Running;
using Douse.Tests.Utility;
using Xunit;

namespace Douse.Tests.Package;

/// <summary>Two builds of the checkout's commit, in folders of different names, give the same archives.</summary>
[StartFirst]
public sealed class ReproducibleBuildTests
{
    [Fact]
    public void Two_builds_of_the_commit_give_the_same_archives()
    {
        string script = Path.Combine(PublishedPackage.RepositoryRoot(), "scripts", "reproducible.sh");

        var (exit, output, error) = ChildProcess.Run("bash", new[] { script }, timeout: TimeSpan.FromMinutes(20));

        Assert.True(exit == 0, $"{output}\n{error}");
    }
}
