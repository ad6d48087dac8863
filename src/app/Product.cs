using System.Reflection;
using Douse.Engine;
using Douse.Engine.Content;
using Douse.Engine.RaylibBackend;
using Vex.Systems.Core;

namespace Douse.App;

/// <summary>What the engine is told of this product, first thing at start-up.</summary>
public static class Product
{
    public const string Name = "douse";

    /// <summary>The assemblies whose types the content names.</summary>
    public static IReadOnlyList<Assembly> ContentAssemblies { get; } =
    [
        typeof(Product).Assembly, typeof(Level).Assembly, typeof(VexSystem).Assembly,
        typeof(Kestrel.Kestrel).Assembly, typeof(RaylibBackend).Assembly,
    ];

    public static void Introduce()
    {
        AppIdentity.Set(Name, "Douse", "DOUSE_");
        ContentTypes.Include(ContentAssemblies);
    }
}
