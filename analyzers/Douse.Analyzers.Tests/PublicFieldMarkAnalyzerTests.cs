/*
 * Tests which public fields must carry a mark, and what the error says. Snippets derive from the
 * small engine types that Analysis.Run compiles beside them, so the base and attribute names here
 * must agree with that text. The passing cases vary either the member or its containing type.
 */
using Xunit;

namespace Douse.Analyzers.Tests;

public sealed class PublicFieldMarkAnalyzerTests
{
    /// <summary>
    /// The Base case reaches Component only through a second class, which proves that the whole
    /// base chain is searched.
    /// </summary>
    [Theory]
    [InlineData("public class Hose : Douse.Engine.Component { public float _rate; }", "Hose._rate", "component")]
    [InlineData("public class Base : Douse.Engine.Component { } public class Hose : Base { public float _rate; }", "Hose._rate", "component")]
    [InlineData("public class Profile : Douse.Engine.DataAsset { public float rate; }", "Profile.rate", "data asset")]
    [InlineData("[System.Serializable] public class Entry { public int unlockAt; }", "Entry.unlockAt", "content record")]
    public void An_unmarked_public_field_is_an_error_naming_it_and_the_fix(string source, string field, string kind)
    {
        var found = Assert.Single(Analysis.Run(new PublicFieldMarkAnalyzer(), source));

        Assert.Equal(DiagnosticIds.UnmarkedPublicField, found.Id);
        Assert.Equal(Microsoft.CodeAnalysis.DiagnosticSeverity.Error, found.Severity);
        string message = found.GetMessage();
        Assert.Contains($"'{field}'", message);
        Assert.Contains(kind, message);
        Assert.Contains("[Authored]", message);
        Assert.Contains("[NonSerialized]", message);
    }

    /// <summary>
    /// Required passes because it derives from AuthoredAttribute. The property passes because its
    /// hidden field is not one the source declares.
    /// </summary>
    [Theory]
    [InlineData("[Douse.Engine.Content.Authored] public float _rate;")]
    [InlineData("[Douse.Engine.Content.Required] public Douse.Engine.DataAsset _profile;")]
    [InlineData("[System.NonSerialized] public float _elapsed;")]
    [InlineData("private float _rate;")]
    [InlineData("internal float _rate;")]
    [InlineData("public static float Shared;")]
    [InlineData("public const float Gravity = 9.81f;")]
    [InlineData("public float Rate { get; set; }")]
    public void A_marked_or_non_public_field_passes(string member)
    {
        Assert.Empty(Analysis.Run(new PublicFieldMarkAnalyzer(), $"public class Hose : Douse.Engine.Component {{ {member} }}"));
    }

    /// <summary>
    /// Plain has neither an engine base nor [Serializable]; Pair is serializable but a struct, and
    /// only classes count as content records.
    /// </summary>
    [Theory]
    [InlineData("public class Plain { public float rate; }")]
    [InlineData("[System.Serializable] public struct Pair { public int a; }")]
    public void A_type_content_does_not_make_is_not_checked(string source)
    {
        Assert.Empty(Analysis.Run(new PublicFieldMarkAnalyzer(), source));
    }
}
