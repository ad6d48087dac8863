/*
 * Tests both sides of the mutable static rule: a writable static is reported once by its full
 * name, while a constant, get-only, instance or listed member is not. Each case puts one member in
 * Game.Counter, runs it through Analysis.Run and supplies the list as an in-memory file.
 */
using Xunit;

namespace Douse.Analyzers.Tests;

public sealed class MutableStaticAnalyzerTests
{
    /// <summary>
    /// The folder is arbitrary, since ReadList compares only the file name.
    /// </summary>
    private static ListFile List(string text) => new("/repo/analyzers/" + MutableStaticAnalyzer.ListFileName, text);

    [Theory]
    [InlineData("private static int _next;", "Game.Counter._next")]
    [InlineData("[System.ThreadStatic] private static int _seed;", "Game.Counter._seed")]
    [InlineData("public static bool Pinned { get; set; }", "Game.Counter.Pinned")]
    [InlineData("public static event System.Action Changed;", "Game.Counter.Changed")]
    public void A_static_that_can_be_written_is_an_error_naming_it_and_the_list(string member, string name)
    {
        // Single also fails if a property or event is reported twice, once for itself and once for
        // its hidden field.
        var found = Assert.Single(Analysis.Run(new MutableStaticAnalyzer(),
            $"namespace Game {{ public class Counter {{ {member} }} }}", List("# none yet\n")));

        Assert.Equal(DiagnosticIds.UnlistedMutableStatic, found.Id);
        Assert.Equal(Microsoft.CodeAnalysis.DiagnosticSeverity.Error, found.Severity);
        Assert.Contains($"'{name}'", found.GetMessage());
        Assert.Contains(MutableStaticAnalyzer.ListFileName, found.GetMessage());
    }

    [Theory]
    [InlineData("private static readonly object Gate = new();")]
    [InlineData("public const int Size = 4;")]
    [InlineData("public static int Answer { get; } = 42;")]
    [InlineData("private int _instance;")]
    [InlineData("private static int _listed;")]
    public void A_readonly_instance_or_listed_static_passes(string member)
    {
        // The entry is cut at '#' and trimmed to "Game.Counter._listed"; the blank and
        // comment-only lines come out empty and are skipped.
        Assert.Empty(Analysis.Run(new MutableStaticAnalyzer(), $"namespace Game {{ public class Counter {{ {member} }} }}",
            List("Game.Counter._listed   # an id counter\n\n# a comment line\n")));
    }

    [Fact]
    public void Only_the_list_file_counts()
    {
        var found = Analysis.Run(new MutableStaticAnalyzer(), "namespace Game { public class Counter { private static int _listed; } }",
            new ListFile("/repo/Other.txt", "Game.Counter._listed\n"));

        Assert.Single(found);
    }
}
