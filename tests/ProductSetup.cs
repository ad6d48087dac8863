using System.Runtime.CompilerServices;
using Douse.App;
using Douse.Engine.Content;

namespace Douse.Tests;

/// <summary>The tests run the engine as the app does: introduced as the product, before any test.</summary>
internal static class ProductSetup
{
    [ModuleInitializer]
    internal static void Introduce()
    {
        Product.Introduce();
        // Tests name their own types in content too.
        ContentTypes.Include([typeof(ProductSetup).Assembly]);
    }
}
