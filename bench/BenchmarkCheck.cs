using System.Reflection;
using BenchmarkDotNet.Attributes;

namespace Douse.Bench;

/// <summary>
/// Runs each benchmark once, untimed: its global and iteration setup, one operation, its cleanups. The test suite
/// runs every case this way, so a benchmark whose setup no longer works is found with the change that broke it.
/// </summary>
public static class BenchmarkCheck
{
    private const BindingFlags Members = BindingFlags.Public | BindingFlags.Instance;

    /// <summary>Every benchmark of this assembly, once for each combination of its parameters' values.</summary>
    public static IEnumerable<BenchmarkCase> Cases()
    {
        var types = typeof(BenchmarkCheck).Assembly.GetTypes()
            .Where(t => t is { IsClass: true, IsAbstract: false } && t.GetMethods(Members).Any(IsBenchmark))
            .OrderBy(t => t.FullName, StringComparer.Ordinal);
        foreach (var type in types)
        {
            var combinations = ParameterCombinations(type);
            foreach (var method in type.GetMethods(Members).Where(IsBenchmark).OrderBy(m => m.Name, StringComparer.Ordinal))
                foreach (var parameters in combinations)
                    yield return new BenchmarkCase(type, method, parameters);
        }
    }

    public static void Run(BenchmarkCase benchmark)
    {
        var instance = Activator.CreateInstance(benchmark.Type)!;
        foreach (var (member, value) in benchmark.Parameters)
        {
            if (member is FieldInfo field) field.SetValue(instance, value);
            else ((PropertyInfo)member).SetValue(instance, value);
        }
        try
        {
            Call<GlobalSetupAttribute>(instance, benchmark.Method);
            Call<IterationSetupAttribute>(instance, benchmark.Method);
            benchmark.Method.Invoke(instance, BindingFlags.DoNotWrapExceptions, null, ArgumentsOf(benchmark.Method), null);
            Call<IterationCleanupAttribute>(instance, benchmark.Method);
        }
        catch
        {
            // The first failure is the one to see; a cleanup of a half-made setup may well fail after it.
            try
            {
                Call<GlobalCleanupAttribute>(instance, benchmark.Method);
            }
            catch (Exception)
            {
            }
            throw;
        }
        Call<GlobalCleanupAttribute>(instance, benchmark.Method);
    }

    private static bool IsBenchmark(MethodInfo method) => method.GetCustomAttribute<BenchmarkAttribute>() != null;

    private static List<List<(MemberInfo, object)>> ParameterCombinations(Type type)
    {
        var combinations = new List<List<(MemberInfo, object)>> { new() };
        foreach (var member in type.GetMembers(Members).Where(m => m is FieldInfo or PropertyInfo))
        {
            if (member.GetCustomAttributes().Any(a => a is ParamsSourceAttribute or ParamsAllValuesAttribute))
                throw new NotSupportedException($"{type.Name}.{member.Name}: only [Params] values can be checked");
            var values = member.GetCustomAttribute<ParamsAttribute>()?.Values;
            if (values == null) continue;
            combinations = combinations.SelectMany(c => values.Select(v => new List<(MemberInfo, object)>(c) { (member, v) })).ToList();
        }
        return combinations;
    }

    private static object[] ArgumentsOf(MethodInfo method)
    {
        if (method.GetParameters().Length == 0) return null;
        return method.GetCustomAttributes<ArgumentsAttribute>().FirstOrDefault()?.Values
               ?? throw new NotSupportedException($"{method.DeclaringType!.Name}.{method.Name} takes arguments it has no [Arguments] for");
    }

    /// <summary>Calls the instance's methods marked with the attribute that apply to the benchmark method.</summary>
    private static void Call<TAttribute>(object instance, MethodInfo benchmark) where TAttribute : TargetedAttribute
    {
        foreach (var method in instance.GetType().GetMethods(Members))
        {
            var marked = method.GetCustomAttribute<TAttribute>();
            if (marked == null) continue;
            if (marked.Targets is { Length: > 0 } targets && !targets.Contains(benchmark.Name)) continue;
            method.Invoke(instance, BindingFlags.DoNotWrapExceptions, null, null, null);
        }
    }
}
