/*
 * Maps readable keys to factories for mesh recipes, so that theory rows can carry a plain string
 * and a failing case shows which parameter set it used. Names turns the keys into theory data, and
 * Build looks a key up, makes the recipe and builds its mesh.
 */
using Douse.Engine.Rendering;
using Xunit;

namespace Douse.Tests.Rendering;

/// <summary>Named parameter sets, so tables of cases can refer to a mesh by a readable key.</summary>
internal static class MeshFixtures
{
    /// <summary>
    /// The values are factories rather than finished recipes, so each call gets a fresh object and
    /// no test sees fields changed by another.
    /// </summary>
    public static readonly IReadOnlyDictionary<string, Func<MeshRecipe>> Recipes = new Dictionary<string, Func<MeshRecipe>>
    {
        ["box"] = () => new BoxMesh(),
        ["box flat"] = () => new BoxMesh { size = new Vec3(4f, 0.5f, 10f) },
        ["cylinder"] = () => new CylinderMesh(),
        ["cylinder open"] = () => new CylinderMesh { segments = 6, caps = false },
        ["cone"] = () => new ConeMesh(),
        ["cone open"] = () => new ConeMesh { segments = 8, cap = false, radius = 2f, height = 0.3f },
        ["sphere"] = () => new SphereMesh(),
        ["sphere minimal"] = () => new SphereMesh { rings = 2, segments = 3 },
        ["tube hose"] = () => new TubeMesh(),
        ["tube capped"] = () => new TubeMesh { boneCount = 2, ringSegments = 3, caps = true },
        ["glass"] = () => new GlassMesh(),
        ["glass straight"] = () => new GlassMesh { radius = 0.2f, bottomRadius = 0.2f, segments = 5, fill = 1f },
        ["flame"] = () => new FlameMesh(),
        ["quad"] = () => new QuadMesh(),
        ["quad beam"] = () => new QuadMesh { size = new Vec2(0.2f, 5f), pivot = new Vec2(0.5f, 0f), doubleSided = true },
    };

    public static TheoryData<string> Names()
    {
        var data = new TheoryData<string>();
        foreach (string name in Recipes.Keys) data.Add(name);
        return data;
    }

    /// <summary>
    /// A key missing from Recipes throws KeyNotFoundException, so a mistyped name in an InlineData
    /// row fails its case.
    /// </summary>
    public static MeshData Build(string name) => Recipes[name]().Build();
}
