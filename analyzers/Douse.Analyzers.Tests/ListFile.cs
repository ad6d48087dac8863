/*
 * Gives an analyzer a path and text without touching the disk, so a test can choose the file name.
 */
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.Text;

namespace Douse.Analyzers.Tests;

/// <summary>An additional file held in memory.</summary>
internal sealed class ListFile(string path, string text) : AdditionalText
{
    public override string Path { get; } = path;

    public override SourceText GetText(CancellationToken cancellationToken = default) => SourceText.From(text);
}
