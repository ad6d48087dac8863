/*
 * Tests the vector helpers on plain values, without a scene. Conversions, copies and roundings are
 * compared exactly. Random draws come from the shared GameRandom, so each test that uses it sets
 * the seed first.
 */
using Douse.Engine;
using Vex.Systems.Utility;
using Xunit;

namespace Douse.Tests.Utility;

public class VectorExtensionsTests
{
    /// <summary>
    /// Third row: 10 - 3/2 = 8.5 and 5 - 7/2 = 1.5; the reverse adds the half size back.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 64f, 32f, -32f, -16f)]
    [InlineData(64f, 32f, 64f, 32f, 32f, 16f)]
    [InlineData(10f, 5f, 3f, 7f, 8.5f, 1.5f)]
    public void Texture_coordinates_are_local_positions_from_the_centre(float u, float v, float w, float h, float x,
        float y)
    {
        var size = new Vec2(w, h);
        Assert.Equal(new Vec2(x, y), new Vec2(u, v).TextureCoordToLocalPosition(size));
        Assert.Equal(new Vec2(u, v), new Vec2(x, y).LocalPositionToTextureCoord(size));
    }

    [Fact]
    public void One_component_is_replaced_in_a_copy()
    {
        var v2 = new Vec2(1f, 2f);
        var v3 = new Vec3(1f, 2f, 3f);

        Assert.Equal((new Vec2(9f, 2f), new Vec2(1f, 9f)), (v2.SetX(9f), v2.SetY(9f)));
        Assert.Equal((new Vec3(9f, 2f, 3f), new Vec3(1f, 9f, 3f), new Vec3(1f, 2f, 9f)), (v3.SetX(9f), v3.SetY(9f), v3.SetZ(9f)));
        Assert.Equal(new Vec3(1f, 2f, 3f), v3);
    }

    [Theory]
    [InlineData(4)]
    [InlineData(9)]
    public void Random_draws_replay_the_shared_source_x_then_y_then_z(int seed)
    {
        var range = new Vec2(-2f, 5f);
        var low = new Vec3(0f, 10f, -1f);
        var high = new Vec3(1f, 20f, -3f);

        GameRandom.SetSeed(seed);
        // Elements and arguments are evaluated left to right, so this fixes the order of the
        // draws, which reseeding then replays through the extensions. The Z bounds run down from
        // -1 to -3 and are passed on in that order.
        var expected = (GameRandom.Range(-2f, 5f),
            new Vec3(GameRandom.Range(0f, 1f), GameRandom.Range(10f, 20f), GameRandom.Range(-1f, -3f)));
        GameRandom.SetSeed(seed);
        Assert.Equal(expected, (range.Random(), low.Random(high)));
    }

    [Fact]
    public void Random_draws_stay_between_the_bounds()
    {
        GameRandom.SetSeed(1);
        for (int i = 0; i < 500; i++)
        {
            Assert.InRange(new Vec2(3f, 4f).Random(), 3f, 4f);
            var v = new Vec3(0f, -1f, 5f).Random(new Vec3(1f, 1f, 5f));
            Assert.InRange(v.X, 0f, 1f);
            Assert.InRange(v.Y, -1f, 1f);
            // Equal bounds leave one possible value.
            Assert.Equal(5f, v.Z);
        }
    }

    /// <summary>
    /// X is centred with half a cell added and Y is flipped: cell (0, 0) of 4 by 4 gives 0 - 2 +
    /// 0.5 = -1.5 and 2 - 0 = 2. The incoming Z of 7 is dropped.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 4f, 4f, -1.5f, 2f)]
    [InlineData(3f, 3f, 4f, 4f, 1.5f, -1f)]
    [InlineData(2f, 1f, 5f, 3f, 0f, 0.5f)]
    public void A_grid_cell_maps_to_a_world_point_centred_on_the_grid(float x, float y, float w, float h, float wx,
        float wy)
    {
        Assert.Equal(new Vec3(wx, wy, 0f), new Vec3(x, y, 7f).GetWorldPos(w, h));
    }

    /// <summary>
    /// Negative places act as zero, and 60 places leave the values as they are. Ties go to the even
    /// digit: 0.125 becomes 0.12 but 1.375 becomes 1.38.
    /// </summary>
    [Theory]
    [InlineData(1.25f, 2.5f, -2.5f, 1, 1.2f, 2.5f, -2.5f)]
    [InlineData(1.25f, 2.5f, -2.5f, 0, 1f, 2f, -2f)]
    [InlineData(1.25f, 2.5f, -2.5f, -2, 1f, 2f, -2f)]
    [InlineData(0.125f, 3.14159f, 1.375f, 2, 0.12f, 3.14f, 1.38f)]
    [InlineData(1.5f, 0f, -7.25f, 60, 1.5f, 0f, -7.25f)]
    public void Rounding_goes_to_the_even_neighbour_at_the_places(float x, float y, float z, int places, float rx,
        float ry, float rz)
    {
        Assert.Equal(new Vec3(rx, ry, rz), new Vec3(x, y, z).Round(places));
    }

    [Theory]
    [InlineData(2.5f, 3.5f, -2.5f, 2, 4, -2)]
    [InlineData(2.6f, -0.4f, 1e6f, 3, 0, 1000000)]
    public void A_whole_vector_is_each_component_rounded_halves_to_even(float x, float y, float z, int ix, int iy,
        int iz)
    {
        Assert.Equal(new Vec3i(ix, iy, iz), new Vec3(x, y, z).ToVector3Int());
    }

    /// <summary>
    /// 3e9 is above int.MaxValue, 2147483647, and NaN and infinity have no int value; an unchecked
    /// cast would return a number instead of throwing.
    /// </summary>
    [Theory]
    [InlineData(3e9f, 0f, 0f)]
    [InlineData(0f, float.NaN, 0f)]
    [InlineData(0f, 0f, float.NegativeInfinity)]
    public void A_component_beyond_the_int_range_is_an_overflow(float x, float y, float z)
    {
        Assert.Throws<OverflowException>(() => new Vec3(x, y, z).ToVector3Int());
    }
}
