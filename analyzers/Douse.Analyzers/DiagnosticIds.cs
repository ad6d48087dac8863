/*
 * Holds the ids shared by the rules and their tests.
 */
namespace Douse.Analyzers;

public static class DiagnosticIds
{
    public const string UnmarkedPublicField = "DOUSE001";
    public const string UnlistedMutableStatic = "DOUSE002";
}
