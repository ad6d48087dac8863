/*
 * Builds an in-memory library from the Engine text and a test's snippet, then returns what one
 * analyzer reports on it. The type names in Engine must match those the analyzers look up; without
 * AuthoredAttribute the public field rule would check nothing.
 */
using System.Collections.Immutable;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;
using Microsoft.CodeAnalysis.Diagnostics;
using Xunit;

namespace Douse.Analyzers.Tests;

/// <summary>Compiles a snippet beside small stand-ins for the engine's bases and marks, and runs one analyzer.</summary>
internal static class Analysis
{
    private const string Engine = """
        namespace Douse.Engine
        {
            public class Component { }
            public abstract class DataAsset { }
        }
        namespace Douse.Engine.Content
        {
            [System.AttributeUsage(System.AttributeTargets.Field)]
            public class AuthoredAttribute : System.Attribute { }
            public sealed class RequiredAttribute : AuthoredAttribute { }
        }
        """;

    /// <summary>
    /// The runtime lists its assemblies in one string joined by the path separator. Two are kept,
    /// so a snippet can use core types such as System.Action but little beyond them.
    /// </summary>
    private static readonly MetadataReference[] References = ((string)AppContext.GetData("TRUSTED_PLATFORM_ASSEMBLIES"))
        .Split(Path.PathSeparator)
        .Where(path => Path.GetFileName(path) is "System.Runtime.dll" or "System.Private.CoreLib.dll")
        .Select(path => (MetadataReference)MetadataReference.CreateFromFile(path))
        .ToArray();

    public static ImmutableArray<Diagnostic> Run(DiagnosticAnalyzer analyzer, string source, params AdditionalText[] files)
    {
        var compilation = CSharpCompilation.Create("Snippet",
            [CSharpSyntaxTree.ParseText(Engine), CSharpSyntaxTree.ParseText(source)],
            References,
            new CSharpCompilationOptions(OutputKind.DynamicallyLinkedLibrary));
        // A snippet that does not compile fails here, so a test expecting no reports cannot pass
        // on broken code. Warnings are let through.
        Assert.Empty(compilation.GetDiagnostics().Where(d => d.Severity == DiagnosticSeverity.Error));
        var options = new AnalyzerOptions([.. files]);
        return compilation.WithAnalyzers([analyzer], options).GetAnalyzerDiagnosticsAsync().Result;
    }
}
