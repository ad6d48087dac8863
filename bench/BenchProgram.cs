using System.Globalization;
using BenchmarkDotNet.Running;
using Douse.Bench.Package;
using Douse.Bench.Rendering;

public static class BenchProgram
{
    public static void Main(string[] args)
    {
        if (args.Length > 0 && args[0] == "window-ratio")
        {
            InterleavedWindowRatio.Run(Number(args, 1, 30), Number(args, 2, 30));
            return;
        }
        if (args.Length > 0 && args[0] == "package-ratio")
        {
            InterleavedPackageRuns.PackageRatio(Number(args, 1, 10));
            return;
        }
        if (args.Length > 0 && args[0] == "start-up")
        {
            InterleavedPackageRuns.StartUp(Number(args, 1, 10));
            return;
        }
        BenchmarkSwitcher.FromAssembly(typeof(BenchProgram).Assembly).Run(args);
    }

    private static int Number(string[] args, int index, int otherwise) =>
        args.Length > index ? int.Parse(args[index], CultureInfo.InvariantCulture) : otherwise;
}
