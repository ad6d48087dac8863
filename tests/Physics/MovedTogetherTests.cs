/*
 * Lays out a row of boxes, moves three of them past others within one step, and finds each again
 * by a ray from the side.
 */
using Douse.Engine;
using Xunit;
using static Douse.Tests.Physics.Shapes;

namespace Douse.Tests.Physics;

/// <summary>Colliders moved in one step, past still ones and past each other, as a set-piece laid again ahead.</summary>
public class MovedTogetherTests
{
    private readonly World _world = new();

    [Fact]
    public void Every_collider_is_found_at_its_new_place_after_several_leapt_past_each_other()
    {
        // Tags A to F stand at z 10, 20, 30, 40, 70 and 80.
        var boxes = new[] { 10f, 20f, 30f, 40f, 70f, 80f }
            .Select((z, i) => Box(((char)('A' + i)).ToString(), new Vec3(0, 0, z), Vec3.One))
            .ToDictionary(box => box.Tag);
        _world.Frame(Time.FixedDeltaTime);

        // After the moves the order along z is F, B, C, E, A, D.
        boxes["F"].Transform.Position = new Vec3(0, 0, 15);
        boxes["A"].Transform.Position = new Vec3(0, 0, 95);
        boxes["D"].Transform.Position = new Vec3(0, 0, 195);
        _world.Frame(Time.FixedDeltaTime);

        foreach (var box in boxes.Values)
        {
            // The ray runs along x at the box's own z, where no other box lies, so a hit proves
            // this one's place.
            var across = box.Transform.Position + new Vec3(5, 0, 0);
            Assert.True(Douse.Engine.Physics.Raycast(across, new Vec3(-1, 0, 0), 10f, out var hit), $"{box.Tag} not found");
            Assert.Same(box, hit.Collider);
        }
    }
}
