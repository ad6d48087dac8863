/*
 * Compares the two draw orders with a stable LINQ sort of the same draws, and checks that sorting
 * allocates nothing on the calling thread. It runs in the process-wide collection, apart from
 * other tests, because of that measurement.
 */
using Douse.Engine;
using Douse.Engine.RaylibBackend;
using Douse.Engine.Rendering;
using Xunit;

namespace Douse.Tests.Rendering;

[Collection(ProcessWide.Name)]
public class DrawOrderTests
{
    private static readonly Material[] Materials =
    {
        new("b", ShaderKind.Unlit, ColorRGBA.White), new("a", ShaderKind.Lit, ColorRGBA.White),
        new("c", ShaderKind.Lit, ColorRGBA.White),
    };

    private static readonly Mesh[] Meshes = { new(), new(), new() };

    // Few distinct keys and distances, so many draws compare equal and their collected order must hold.
    private static DrawItem[] Draws(int count)
    {
        // The fixed seed repeats the same draws on each call. The x translation holds the draw's
        // index, so M41 later tells where it was collected.
        var random = new Random(5);
        var items = new DrawItem[count];
        for (int i = 0; i < count; i++)
            items[i] = new DrawItem
            {
                Material = Materials[random.Next(Materials.Length)], Mesh = Meshes[random.Next(Meshes.Length)],
                DistanceSquared = random.Next(4) * 2.5f, World = System.Numerics.Matrix4x4.CreateTranslation(i, 0, 0),
            };
        return items;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Draws_sort_by_their_keys_and_equal_ones_keep_their_order(bool farToNear)
    {
        var items = Draws(300);
        // OrderBy and its descending form are stable, so equal draws stay in collected order here.
        var expected = farToNear
            ? items.OrderByDescending(d => d.DistanceSquared).ToArray()
            : items.OrderBy(d => (int)d.Material.shader).ThenBy(d => d.Material.Id).ThenBy(d => d.Mesh.Id).ToArray();
        var order = farToNear ? DrawOrder.FarToNear : DrawOrder.Grouped;

        // Sorting the first 280 and then all 300 covers a partial count and a mostly sorted input;
        // stability makes the end result the same.
        order.Sort(items, items.Length - 20);
        order.Sort(items, items.Length);

        Assert.Equal(expected.Select(d => d.World.M41), items.Select(d => d.World.M41));
    }

    [Fact]
    public void Sorting_a_frame_s_draws_allocates_nothing()
    {
        var items = Draws(300);
        // A first sort of the same size gets one-time allocations out of the way before measuring.
        DrawOrder.Grouped.Sort(items, items.Length);
        // Fresh unsorted draws, made before the counter is read so that they are not counted.
        var again = Draws(300);
        long before = GC.GetAllocatedBytesForCurrentThread();
        DrawOrder.Grouped.Sort(again, again.Length);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
