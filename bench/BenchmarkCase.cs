using System.Reflection;
using BenchmarkDotNet.Attributes;

namespace Douse.Bench;

/// <summary>One benchmark method with one set of its parameters' values, named as the check prints it.</summary>
public sealed record BenchmarkCase(Type Type, MethodInfo Method, IReadOnlyList<(MemberInfo Member, object Value)> Parameters)
{
    /// <summary>The category of the benchmarks that open a window, so need a display.</summary>
    public const string WindowCategory = "Window";

    public string Name =>
        $"{Type.Name}.{Method.Name}" +
        (Parameters.Count == 0 ? "" : $"({string.Join(", ", Parameters.Select(p => $"{p.Member.Name}={p.Value}"))})");

    public bool NeedsWindow =>
        Type.GetCustomAttributes<BenchmarkCategoryAttribute>().Any(c => c.Categories.Contains(WindowCategory));
}
