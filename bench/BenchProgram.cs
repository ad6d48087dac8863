/*
 * Chooses the kind of bench run from the first argument: an interleaved comparison, the untimed
 * check or, for anything else, BenchmarkDotNet's switcher with the arguments unchanged. Only Check
 * turns failures into an exit code; the other paths return 0 unless an exception escapes.
 */
using System.Globalization;
using BenchmarkDotNet.Running;
using Douse.Bench;
using Douse.Bench.Package;
using Douse.Bench.Rendering;

public static class BenchProgram
{
    public static int Main(string[] args)
    {
        if (args.Length > 0 && args[0] == "window-ratio")
        {
            InterleavedWindowRatio.Run(Number(args, 1, 30), Number(args, 2, 30));
            return 0;
        }
        if (args.Length > 0 && args[0] == "package-ratio")
        {
            InterleavedPackageRuns.PackageRatio(Number(args, 1, 10));
            return 0;
        }
        if (args.Length > 0 && args[0] == "package-options")
        {
            InterleavedPackageRuns.PackageOptions(Number(args, 1, 10));
            return 0;
        }
        if (args.Length > 0 && args[0] == "start-up")
        {
            InterleavedPackageRuns.StartUp(Number(args, 1, 10));
            return 0;
        }
        if (args.Length > 0 && args[0] == "check") return Check(args[1..]);
        BenchmarkSwitcher.FromAssembly(typeof(BenchProgram).Assembly).Run(args);
        return 0;
    }

    /// <summary>Runs the named benchmarks (all without names) once each, untimed; exit 1 if any failed.</summary>
    private static int Check(string[] names)
    {
        // Names match whole and by case, parameter values included, as in
        // "FrameBenchmarks.Frame(Objects=200)".
        var cases = BenchmarkCheck.Cases().Where(c => names.Length == 0 || names.Contains(c.Name)).ToList();
        // Except also drops repeats, so an unknown name typed twice counts as one failure. It
        // still makes the exit code 1 when every case that ran passed.
        var unknown = names.Except(cases.Select(c => c.Name)).ToList();
        foreach (var name in unknown) Console.Error.WriteLine($"no benchmark is named '{name}'");
        int failed = unknown.Count;
        foreach (var benchmark in cases)
        {
            // A failure is counted and printed, then the loop goes on, so one run shows all the
            // broken cases.
            try
            {
                BenchmarkCheck.Run(benchmark);
                Console.WriteLine("ok " + benchmark.Name);
            }
            catch (Exception error)
            {
                failed++;
                Console.WriteLine($"failed {benchmark.Name}: {error}");
            }
        }
        return failed == 0 ? 0 : 1;
    }

    /// <summary>
    /// "window-ratio 50" gives 50 for index 1 and the default 30 for index 2. Text that is not an
    /// integer throws instead of falling back.
    /// </summary>
    private static int Number(string[] args, int index, int otherwise) =>
        args.Length > index ? int.Parse(args[index], CultureInfo.InvariantCulture) : otherwise;
}
