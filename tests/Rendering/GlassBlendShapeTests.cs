/*
 * Checks the blend shape that lowers the water in a generated glass. The tests share one mesh,
 * pick out its water vertices by colour and its surface by a non-zero offset, then apply the shape
 * at a given weight and measure the resulting positions.
 */
using Douse.Engine.Rendering;
using Xunit;

namespace Douse.Tests.Rendering;

public class GlassBlendShapeTests
{
    /// <summary>
    /// Must stay above Glass: static initializers run in written order, and Glass is built from it.
    /// </summary>
    private static readonly GlassMesh Recipe = new();
    private static readonly MeshData Glass = Recipe.Build();

    private static IEnumerable<int> Water() => Enumerable.Range(0, Glass.VertexCount).Where(v => Glass.Colors[v] == Recipe.waterColor);

    private static IEnumerable<int> Surface() => Water().Where(v => Glass.BlendShape0[v] != Vec3.Zero);

    /// <summary>
    /// Writes to a new array, so the shared mesh keeps its positions for the other tests.
    /// </summary>
    private static Vec3[] At(float weight)
    {
        var positions = new Vec3[Glass.VertexCount];
        MeshSkinning.ApplyBlendShape(Glass, weight, positions);
        return positions;
    }

    [Fact]
    public void Weight_zero_is_the_full_glass()
    {
        Assert.Equal(Glass.Positions, At(0f));
        Assert.Equal(Recipe.bottomThickness + Recipe.fill * (Recipe.height - Recipe.bottomThickness), Water().Max(v => Glass.Positions[v].Y), 5);
    }

    [Theory]
    [InlineData(50f, 0.5f)]
    [InlineData(100f, 1f)]
    [InlineData(250f, 1f)]
    public void The_surface_sinks_with_the_weight(float weight, float sunk)
    {
        Vec3[] positions = At(weight);
        float full = Glass.Positions[Surface().First()].Y;
        float floor = Water().Min(v => Glass.Positions[v].Y);

        // Weight 100 brings the surface down to the lowest water vertex and 50 halfway. 250 gives
        // the same as 100, so the weight is clamped.
        Assert.All(Surface(), v => Assert.Equal(full + (floor - full) * sunk, positions[v].Y, 5));
        Assert.All(Enumerable.Range(0, Glass.VertexCount).Except(Surface()), v => Assert.Equal(Glass.Positions[v], positions[v]));
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(30f)]
    [InlineData(100f)]
    public void Water_stays_inside_the_tapered_wall(float weight)
    {
        Vec3[] positions = At(weight);

        foreach (int v in Water())
        {
            Vec3 p = positions[v];
            // The outer radius grows evenly from bottom to top; taking off the wall gives the
            // inner radius at this height. The surface must therefore shrink as it sinks.
            float inner = Recipe.bottomRadius + (Recipe.radius - Recipe.bottomRadius) * p.Y / Recipe.height - Recipe.wallThickness;
            float r = MathF.Sqrt(p.X * p.X + p.Z * p.Z);
            Assert.InRange(r, 0f, inner);
            // Vertices on the axis have radius 0 and are exempt from lying close to the wall.
            Assert.True(r == 0f || inner - r < Recipe.wallThickness * 0.2f, $"water vertex {v} pulled away from the wall");
        }
    }
}
