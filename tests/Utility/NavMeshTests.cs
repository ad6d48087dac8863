/*
 * Checks floor sampling and random floor points against flat rectangles placed in a short-lived
 * TestWorld. Floor builds a NavSurface, and the queries then go to the static NavMesh without
 * naming a world or a surface, so what is enabled at that moment decides the answer. That is why
 * each world is disposed, and why one test proves that a disposed world leaves nothing walkable
 * behind. Tests of random points seed GameRandom first. The last test reads a surface from JSON
 * through ContentLoader.Check and looks only at the fields reported as errors.
 */
using Douse.Engine;
using Douse.Engine.Content;
using Douse.Tests.Engine;
using Vex.Systems.Utility;
using Xunit;

namespace Douse.Tests.Utility;

public class NavMeshTests
{
    /// <summary>A platform floor: 4 wide (X) by 10 long (Z), its top at y = 1, starting at z = 0.</summary>
    private static NavSurface Floor(TestWorld world, Vec3 position, Vec2 size, int area = 0, string name = "Floor")
    {
        var surface = world.Object(name).AddComponent<NavSurface>();
        surface.Transform.Position = position;
        // The rectangle is centred on the position, with the first number along local X and the
        // second along local Z. A size of 4 by 10 at z = 5 therefore covers x from -2 to 2 and z
        // from 0 to 10.
        surface.size = size;
        surface.area = area;
        return surface;
    }

    /// <summary>
    /// The floor covers x from -2 to 2 and z from 0 to 10 at y = 1. The point (5, 1, 5) is exactly
    /// 3 from its edge, so a reach of 3 finds it and 2.9 doesn't: the limit is inclusive. The last
    /// point is 1 away with a reach of -1, which would pass if only squares were compared.
    /// </summary>
    public static TheoryData<Vec3, float, bool, Vec3> Samples => new()
    {
        { new Vec3(1f, 3f, 4f), 5f, true, new Vec3(1f, 1f, 4f) },
        { new Vec3(-0.5f, 1f, 9f), 0f, true, new Vec3(-0.5f, 1f, 9f) },
        { new Vec3(5f, 1f, 5f), 3f, true, new Vec3(2f, 1f, 5f) },
        { new Vec3(5f, 5f, 12f), 10f, true, new Vec3(2f, 1f, 10f) },
        { new Vec3(5f, 1f, 5f), 2.9f, false, default },
        { new Vec3(0f, 1f, -1f), -1f, false, default },
    };

    [Theory]
    [MemberData(nameof(Samples))]
    public void A_sample_is_the_nearest_floor_point_within_reach(Vec3 point, float maxDistance, bool found, Vec3 expected)
    {
        using var world = new TestWorld();
        Floor(world, new Vec3(0f, 1f, 5f), new Vec2(4f, 10f));

        Assert.Equal(found, NavMesh.SamplePosition(point, maxDistance, out var hit));
        Assert.Equal(found, hit.Hit);
        // For a miss the expected value is the default vector, so a failed query must also clear
        // the position.
        Assert.True(Vec3.Distance(expected, hit.Position) < 1e-5f, $"{hit}");
        if (found) Assert.Equal(Vec3.Distance(point, expected), hit.Distance, 4);
    }

    [Fact]
    public void A_surface_turns_and_scales_with_its_object()
    {
        using var world = new TestWorld();
        var floor = Floor(world, new Vec3(10f, 0f, 0f), new Vec2(4f, 1f));
        // The Y scale of 2 lifts the 0.5 offset to y = 1. Half of the scaled depth is 1.5 around x
        // = 10 and half the width is 2 around z = 0, which makes (11.5, 1, -2) the corner nearest
        // to the probe.
        floor.center = new Vec3(0f, 0.5f, 0f);
        floor.Transform.EulerAngles = new Vec3(0f, 90f, 0f);
        floor.Transform.LocalScale = new Vec3(1f, 2f, 3f);

        // 4 along local X is 4 along world -Z after the turn; 1 along local Z scaled by 3 is 3 along world X.
        Assert.True(NavMesh.SamplePosition(new Vec3(20f, 1f, -7f), 100f, out var hit));
        Assert.True(Vec3.Distance(new Vec3(11.5f, 1f, -2f), hit.Position) < 1e-4f, $"{hit}");
    }

    [Fact]
    public void The_nearest_of_several_surfaces_wins_and_ties_go_to_the_first_enabled()
    {
        using var world = new TestWorld();
        Floor(world, new Vec3(0f, 0f, 0f), new Vec2(2f, 2f), name: "Near");
        Floor(world, new Vec3(0f, 0f, 10f), new Vec2(2f, 2f), name: "Far");

        // Near ends at z = 1 and Far begins at z = 9. From z = 7 they are 6 and 2 away, so Far
        // wins; from z = 5 both are 4 away and the surface enabled first is taken.
        Assert.True(NavMesh.SamplePosition(new Vec3(0f, 0f, 7f), 5f, out var hit));
        Assert.Equal(new Vec3(0f, 0f, 9f), hit.Position);
        Assert.True(NavMesh.SamplePosition(new Vec3(0f, 0f, 5f), 5f, out hit));
        Assert.Equal(new Vec3(0f, 0f, 1f), hit.Position);
    }

    /// <summary>
    /// Each row takes the floor away by another route. With the inactive parent, the surface and
    /// its own object stay switched on, so the state of the ancestors has to count too. The
    /// destroyed row must work without a world step.
    /// </summary>
    public static TheoryData<string, Action<NavSurface>> Removals => new()
    {
        { "disabled", s => s.Enabled = false },
        { "object inactive", s => s.SceneObject.SetActive(false) },
        { "parent inactive", s => s.Transform.SetParent(new SceneObject("Off", active: false).Transform) },
        { "destroyed", s => s.SceneObject.DestroyImmediate() },
    };

    [Theory]
    [MemberData(nameof(Removals))]
    public void Only_enabled_surfaces_on_active_objects_are_walkable(string name, Action<NavSurface> remove)
    {
        using var world = new TestWorld();
        var floor = Floor(world, Vec3.Zero, new Vec2(2f, 2f), name: name);
        // Sampling before the removal proves that the floor was in reach, so the later miss can
        // only come from the removal.
        Assert.True(NavMesh.SamplePosition(Vec3.Zero, 1f, out _));

        remove(floor);
        Assert.False(NavMesh.SamplePosition(Vec3.Zero, 1f, out _));
    }

    [Fact]
    public void Surfaces_of_an_earlier_world_are_not_walkable()
    {
        // Disposed by hand because this world has to end before the next one begins.
        var first = new TestWorld();
        Floor(first, Vec3.Zero, new Vec2(2f, 2f));
        first.Dispose();

        using var world = new TestWorld();
        Assert.False(NavMesh.SamplePosition(Vec3.Zero, 100f, out _));
    }

    /// <summary>
    /// Bit n of the mask admits area n: area 3 needs 1 &lt;&lt; 3, and area 31 uses the sign bit,
    /// which is int.MinValue. Areas 32 and -1 have no bit. C# wraps shift counts, so 1 &lt;&lt; 32
    /// is 1 and an unchecked shift would let area 32 pass as area 0.
    /// </summary>
    [Theory]
    [InlineData(0, 1, true)]
    [InlineData(0, NavMesh.AllAreas, true)]
    [InlineData(3, 1 << 3, true)]
    [InlineData(3, 1, false)]
    [InlineData(31, int.MinValue, true)]
    [InlineData(32, NavMesh.AllAreas, false)]
    [InlineData(-1, NavMesh.AllAreas, false)]
    public void Masks_select_surfaces_by_area(int area, int mask, bool found)
    {
        using var world = new TestWorld();
        Floor(world, Vec3.Zero, new Vec2(2f, 2f), area);

        Assert.Equal(found, NavMesh.SamplePosition(Vec3.Zero, 1f, out var hit, mask));
        Assert.Equal(found ? area : 0, hit.Area);
    }

    [Theory]
    [InlineData(3)]
    [InlineData(8)]
    [InlineData(21)]
    public void A_random_nav_point_is_the_probe_drawn_around_the_origin_when_it_is_on_the_floor(int seed)
    {
        using var world = new TestWorld();
        Floor(world, new Vec3(0f, 1f, 0f), new Vec2(100f, 100f));
        var origin = new Vec3(2f, 1f, -3f);

        // These two draws foretell the probe: the first is the X offset, the second the Z offset,
        // each scaled by the distance of 4. Seeding again replays them inside RandomNavSphere. The
        // floor reaches 50 each way, so the probe always lands on it and isn't pulled to an edge.
        GameRandom.SetSeed(seed);
        float a = GameRandom.Range(-1f, 1f);
        float b = GameRandom.Range(-1f, 1f);
        GameRandom.SetSeed(seed);
        var point = origin.RandomNavSphere(4f);

        Assert.True(Vec3.Distance(origin + new Vec3(a * 4f, 0f, b * 4f), point) < 1e-5f, $"{point}");
    }

    [Fact]
    public void A_random_nav_point_lands_on_the_floor_from_above_it()
    {
        using var world = new TestWorld();
        Floor(world, new Vec3(0f, 0f, 0f), new Vec2(2f, 2f));
        GameRandom.SetSeed(2);

        for (int i = 0; i < 50; i++)
        {
            var point = new Vec3(0f, 1.5f, 0f).RandomNavSphere(3f);
            // When no floor is found the origin comes back, and its height is 1.5, so a height of
            // 0 also proves that each of the 50 calls found the floor.
            Assert.Equal(0f, point.Y);
            Assert.InRange(point.X, -1f, 1f);
            Assert.InRange(point.Z, -1f, 1f);
        }
    }

    [Theory]
    [InlineData("no mesh")]
    [InlineData("floor too far")]
    [InlineData("floor in the second area only")]
    public void With_no_floor_in_reach_the_random_nav_point_is_the_origin(string layout)
    {
        // The "no mesh" layout matches neither condition below and leaves the world empty. In the
        // area 1 layout the floor lies right under the origin, so only its area can rule it out.
        using var world = new TestWorld();
        if (layout == "floor too far") Floor(world, new Vec3(50f, 0f, 0f), new Vec2(2f, 2f));
        if (layout == "floor in the second area only") Floor(world, Vec3.Zero, new Vec2(100f, 100f), area: 1);
        GameRandom.SetSeed(layout.Length);
        var origin = new Vec3(1f, 0f, 1f);

        Assert.Equal(origin, origin.RandomNavSphere(2f));
    }

    /// <summary>
    /// The order of the errors is asserted as well: area comes before size although the JSON gives
    /// size first.
    /// </summary>
    [Theory]
    [InlineData("\"size\": [4, 10], \"area\": 0", new string[0])]
    [InlineData("\"size\": [4, 10], \"area\": 32", new[] { "area" })]
    [InlineData("\"size\": [-4, 10], \"area\": -1", new[] { "area", "size" })]
    public void An_authored_surface_reports_areas_and_sizes_it_cannot_have(string fields, string[] errorFields)
    {
        // A fresh GUID in the name keeps parallel runs out of each other's folder, and the finally
        // block removes the folder even when the assertion fails.
        string folder = Path.Combine(Path.GetTempPath(), "douse-nav-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            File.WriteAllText(Path.Combine(folder, "floor.json"),
                "{ \"templates\": [ { \"name\": \"Platform\", \"components\": [ { \"type\": \"NavSurface\", " + fields +
                " } ] } ] }");
            var (errors, _) = ContentLoader.Check(new World(), folder);
            Assert.Equal(errorFields, errors.Select(e => e.Field));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
