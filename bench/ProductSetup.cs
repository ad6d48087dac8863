using System.Runtime.CompilerServices;
using Douse.App;

/// <summary>The benchmarks run the engine as the app does, in the runner's process and in each child it starts.</summary>
internal static class ProductSetup
{
    [ModuleInitializer]
    internal static void Introduce() => Product.Introduce();
}
