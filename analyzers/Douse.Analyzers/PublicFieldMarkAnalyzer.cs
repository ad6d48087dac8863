/*
 * Reports public instance fields without a mark in classes that have an engine base or are
 * serializable. Initialize resolves the engine types once per compilation and passes them to
 * Check, which runs for each field. Check first drops fields by their modifiers, then asks KindOf
 * about the containing class and IsMarked about the attributes. No state is kept in the analyzer,
 * which lets the callbacks run concurrently.
 */
using System.Collections.Immutable;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.Diagnostics;

namespace Douse.Analyzers;

/// <summary>
/// Content sets only the fields marked for it: a public instance field of a component, a data asset or a
/// content record that is neither marked for content nor marked as the code's own is a field content
/// silently cannot set (or a run-state field that looks authored).
/// </summary>
[DiagnosticAnalyzer(LanguageNames.CSharp)]
public sealed class PublicFieldMarkAnalyzer : DiagnosticAnalyzer
{
    public static readonly DiagnosticDescriptor Rule = new(
        DiagnosticIds.UnmarkedPublicField,
        "A public field of a component, data asset or content record says who sets it",
        "'{0}.{1}' is a public field of a {2} with no mark: add [Authored] (or [Required]) if content sets it, " +
        "or [NonSerialized] if the code owns it",
        "Content",
        DiagnosticSeverity.Error,
        isEnabledByDefault: true);

    /// <summary>
    /// These names are matched as text: if an engine type is renamed and its name here is not, the
    /// lookup gives null and no error.
    /// </summary>
    private const string ComponentType = "Douse.Engine.Component";
    private const string DataAssetType = "Douse.Engine.DataAsset";
    private const string AuthoredType = "Douse.Engine.Content.AuthoredAttribute";
    private const string NonSerializedType = "System.NonSerializedAttribute";

    public override ImmutableArray<DiagnosticDescriptor> SupportedDiagnostics => ImmutableArray.Create(Rule);

    public override void Initialize(AnalysisContext context)
    {
        context.ConfigureGeneratedCodeAnalysis(GeneratedCodeAnalysisFlags.None);
        context.EnableConcurrentExecution();
        context.RegisterCompilationStartAction(start =>
        {
            var component = start.Compilation.GetTypeByMetadataName(ComponentType);
            var dataAsset = start.Compilation.GetTypeByMetadataName(DataAssetType);
            var authored = start.Compilation.GetTypeByMetadataName(AuthoredType);
            // Without the attribute type nothing could be marked for content, so no check is
            // registered. A null component or data asset only switches off that comparison in
            // KindOf.
            if (authored == null) return;
            start.RegisterSymbolAction(symbol => Check(symbol, component, dataAsset, authored), SymbolKind.Field);
        });
    }

    private static void Check(SymbolAnalysisContext context, INamedTypeSymbol component, INamedTypeSymbol dataAsset,
        INamedTypeSymbol authored)
    {
        var field = (IFieldSymbol)context.Symbol;
        if (field.IsStatic || field.IsConst || field.IsImplicitlyDeclared || field.DeclaredAccessibility != Accessibility.Public)
            return;
        string kind = KindOf(field.ContainingType, component, dataAsset);
        if (kind == null || IsMarked(field, authored)) return;
        context.ReportDiagnostic(Diagnostic.Create(Rule, field.Locations[0], field.ContainingType.Name, field.Name, kind));
    }

    private static string KindOf(INamedTypeSymbol type, INamedTypeSymbol component, INamedTypeSymbol dataAsset)
    {
        // Structs stop here, even serializable ones.
        if (type.TypeKind != TypeKind.Class) return null;
        // The walk starts at the type itself, so for Hose : Base : Component the third step
        // matches. An engine base wins over [Serializable]: a serializable data asset is still
        // called "data asset".
        for (var t = type; t != null; t = t.BaseType)
        {
            if (component != null && SymbolEqualityComparer.Default.Equals(t, component)) return "component";
            if (dataAsset != null && SymbolEqualityComparer.Default.Equals(t, dataAsset)) return "data asset";
        }
        // The serializable flag is read from the class itself and is not inherited, so a subclass
        // needs its own [Serializable] to count.
        return type.IsSerializable && !IsInSystem(type) ? "content record" : null;
    }

    private static bool IsInSystem(INamedTypeSymbol type)
    {
        string ns = type.ContainingNamespace?.ToDisplayString() ?? "";
        // The dot keeps a namespace such as "Systems" from matching, while "System.Text" does.
        return ns == "System" || ns.StartsWith("System.", System.StringComparison.Ordinal);
    }

    /// <summary>Marked for content ([Authored], [Required]) or as the code's own ([NonSerialized]).</summary>
    private static bool IsMarked(IFieldSymbol field, INamedTypeSymbol authored)
    {
        // Walking up each attribute's bases is what lets [Required], or another subclass of the
        // authored attribute, count as a mark.
        foreach (var attribute in field.GetAttributes())
            for (var t = attribute.AttributeClass; t != null; t = t.BaseType)
                if (SymbolEqualityComparer.Default.Equals(t, authored) || t.ToDisplayString() == NonSerializedType) return true;
        return false;
    }
}
