using System.Collections.Generic;
using System.Collections.Immutable;
using System.IO;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.Diagnostics;

namespace Douse.Analyzers;

/// <summary>
/// Run state belongs to a World (or a thread): a static that can be written is shared by every world in the
/// process. The few that are process-wide by nature are named, each with its reason, in the list file; any
/// other is an error.
/// </summary>
[DiagnosticAnalyzer(LanguageNames.CSharp)]
public sealed class MutableStaticAnalyzer : DiagnosticAnalyzer
{
    public const string ListFileName = "MutableStatics.txt";

    public static readonly DiagnosticDescriptor Rule = new(
        DiagnosticIds.UnlistedMutableStatic,
        "A mutable static is process-wide state",
        "'{0}' is a mutable static, shared by every world in the process: keep it in the world (a service) or " +
        "make it readonly; if it is process-wide by nature, add '{0}' with its reason to " + ListFileName,
        "Ownership",
        DiagnosticSeverity.Error,
        isEnabledByDefault: true);

    public override ImmutableArray<DiagnosticDescriptor> SupportedDiagnostics => ImmutableArray.Create(Rule);

    public override void Initialize(AnalysisContext context)
    {
        context.ConfigureGeneratedCodeAnalysis(GeneratedCodeAnalysisFlags.None);
        context.EnableConcurrentExecution();
        context.RegisterCompilationStartAction(start =>
        {
            var listed = ReadList(start.Options.AdditionalFiles, start.CancellationToken);
            start.RegisterSymbolAction(symbol => CheckType(symbol, listed), SymbolKind.NamedType);
        });
    }

    /// <summary>The names in the list files: one a line, anything after '#' a comment.</summary>
    public static HashSet<string> ReadList(ImmutableArray<AdditionalText> files, System.Threading.CancellationToken cancel)
    {
        var names = new HashSet<string>(System.StringComparer.Ordinal);
        foreach (var file in files)
        {
            if (Path.GetFileName(file.Path) != ListFileName) continue;
            var text = file.GetText(cancel);
            if (text == null) continue;
            foreach (var line in text.Lines)
            {
                string entry = line.ToString();
                int comment = entry.IndexOf('#');
                if (comment >= 0) entry = entry.Substring(0, comment);
                entry = entry.Trim();
                if (entry.Length > 0) names.Add(entry);
            }
        }
        return names;
    }

    /// <summary>Walks the type's fields, the hidden ones of auto-properties and field-like events included.</summary>
    private static void CheckType(SymbolAnalysisContext context, HashSet<string> listed)
    {
        foreach (var member in ((INamedTypeSymbol)context.Symbol).GetMembers())
        {
            if (member is IFieldSymbol field) Check(context, field, listed);
            // A field-like event keeps its handlers in a hidden field of its own.
            if (member is IEventSymbol { IsStatic: true, AddMethod.IsImplicitlyDeclared: true } fieldLike)
                Report(context, fieldLike, listed);
        }
    }

    private static void Check(SymbolAnalysisContext context, IFieldSymbol field, HashSet<string> listed)
    {
        if (!field.IsStatic || field.IsConst || field.IsReadOnly) return;
        // An auto-property's hidden field is named after it.
        Report(context, field.AssociatedSymbol ?? field, listed);
    }

    private static void Report(SymbolAnalysisContext context, ISymbol member, HashSet<string> listed)
    {
        if (member.Locations.Length == 0 || !member.Locations[0].IsInSource) return;
        string name = member.ContainingType.ToDisplayString() + "." + member.Name;
        if (listed.Contains(name)) return;
        context.ReportDiagnostic(Diagnostic.Create(Rule, member.Locations[0], name));
    }
}
