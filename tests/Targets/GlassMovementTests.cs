/*
 * Checks that a glass's flight lasts its distance divided by its speed, calls back once on
 * arrival, and is dropped when the glass is destroyed.
 */
using Douse.Engine;
using Douse.Tests.Water;
using Xunit;

namespace Douse.Tests.Targets;

public class GlassMovementTests
{
    private readonly PlayWorld _play = new();

    private static GlassMovement Mover(float speed)
    {
        var mover = new SceneObject("Glass").AddComponent<GlassMovement>();
        mover._movementSpeed = speed;
        return mover;
    }

    [Fact]
    public void A_flight_takes_its_length_over_the_speed_and_then_calls_back()
    {
        var mover = Mover(8f);
        int arrived = 0;
        mover.Move(new Vec3(0f, 0f, 4f), () => arrived++);

        // 4 units at a speed of 8 take half a second, which is reached on the eighth frame and not
        // the seventh.
        _play.Frames(7);
        Assert.Equal(0, arrived);
        _play.Frames(1);

        Assert.Equal(1, arrived);
        Assert.Equal(new Vec3(0f, 0f, 4f), mover.Transform.Position);
    }

    [Fact]
    public void A_flight_dies_with_its_glass()
    {
        var mover = Mover(8f);
        int arrived = 0;
        mover.Move(new Vec3(0f, 0f, 4f), () => arrived++);
        _play.Frames(2);

        mover.SceneObject.Destroy();
        // Two frames and these ten exceed the eight a whole flight takes.
        _play.Frames(10);

        Assert.Equal(0, arrived);
    }
}
