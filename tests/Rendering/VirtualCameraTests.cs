/*
 * Checks how a CameraBrain picks a live VirtualCamera and brings the real camera to it, by a cut
 * or by a blend. The constructor puts one camera with a brain in a new world, and xUnit constructs
 * the class anew for each test, so rigs do not carry over. A test adds rigs, steps the world with
 * Frames or Seconds, and then reads the brain's state and the camera's transform.
 */
using Douse.Engine;
using Douse.Engine.Rendering;
using Xunit;

namespace Douse.Tests.Rendering;

public class VirtualCameraTests
{
    private readonly RenderWorld _world = new();
    private readonly Camera _camera;
    private readonly CameraBrain _brain;

    public VirtualCameraTests()
    {
        _camera = RenderWorld.Add<Camera>("Main Camera");
        _brain = _camera.SceneObject.AddComponent<CameraBrain>();
        _brain.defaultBlend = 1f;
    }

    private static VirtualCamera Rig(string name, Vec3 position, int priority, float fieldOfView = 60f)
    {
        var rig = RenderWorld.Add<VirtualCamera>(name, position);
        rig.Priority = priority;
        rig.fieldOfView = fieldOfView;
        return rig;
    }

    [Fact]
    public void The_highest_priority_is_live_and_of_equals_the_one_enabled_last()
    {
        var low = Rig("Low", new Vec3(1f, 0f, 0f), 5);
        var high = Rig("High", new Vec3(2f, 0f, 0f), 10);
        // Has High's priority but is enabled after it, so it wins the tie. Disabling it, then
        // deactivating High's whole object, hands over to the next in line.
        var alsoHigh = Rig("AlsoHigh", new Vec3(3f, 0f, 0f), 10);
        _world.Frames(1);
        Assert.Same(alsoHigh, _brain.LiveCamera);

        alsoHigh.Enabled = false;
        _world.Frames(1);
        Assert.Same(high, _brain.LiveCamera);

        high.SceneObject.SetActive(false);
        _world.Frames(1);
        Assert.Same(low, _brain.LiveCamera);
    }

    [Fact]
    public void The_first_live_camera_cuts_there()
    {
        Rig("Only", new Vec3(4f, 5f, 6f), 10, fieldOfView: 40f);

        _world.Frames(1);

        Assert.False(_brain.IsBlending);
        Assert.Equal(new Vec3(4f, 5f, 6f), _camera.Transform.Position);
        Assert.Equal(40f, _camera.fieldOfView);
    }

    [Fact]
    public void A_change_of_priority_eases_from_the_old_camera_to_the_new_one()
    {
        var third = Rig("Third", new Vec3(0f, 0f, 0f), 10, fieldOfView: 60f);
        var first = Rig("First", new Vec3(10f, 0f, 0f), 0, fieldOfView: 40f);
        _world.Frames(1);

        first.Priority = 20;
        _world.Frames(1);
        Assert.True(_brain.IsBlending);
        Assert.Same(first, _brain.LiveCamera);
        float early = _camera.Transform.Position.X;

        // One frame of the blend has run already, so this stops at half a second in total.
        _world.Seconds(0.5f - RenderWorld.Step);
        float middle = _camera.Transform.Position.X;
        _world.Frames(31); // the rest of the second, and one frame for rounding in the summed steps

        Assert.InRange(early, 0f, 0.01f); // eased in: barely moved after one frame
        Assert.InRange(middle, 4.9f, 5.1f); // symmetric ease: halfway at half time
        Assert.False(_brain.IsBlending);
        Assert.Equal(new Vec3(10f, 0f, 0f), _camera.Transform.Position);
        Assert.Equal(40f, _camera.fieldOfView);
        Assert.Same(first, _brain.LiveCamera);
        _ = third;
    }

    [Fact]
    public void A_blend_follows_a_target_that_keeps_moving()
    {
        var target = new SceneObject("Runner").Transform;
        var chase = Rig("Chase", Vec3.Zero, 10);
        chase.follow = target;
        chase.followOffset = new Vec3(0f, 2f, -5f);
        var other = Rig("Other", new Vec3(0f, 50f, 0f), 20);
        _world.Frames(1);

        // Chase takes over here, starting a one second blend whose destination moves 0.1 in each
        // of the 60 frames. The target ends at z = 6, so the camera must end at (0, 2, 1) and not
        // where the chase stood when the blend began.
        other.Enabled = false;
        for (int i = 0; i < 60; i++)
        {
            target.Position += new Vec3(0f, 0f, 0.1f);
            _world.Frames(1);
        }
        _world.Frames(1);

        Assert.True(Vec3.Distance(target.Position + new Vec3(0f, 2f, -5f), _camera.Transform.Position) < 1e-4f);
    }

    [Fact]
    public void A_blend_of_zero_cuts()
    {
        _brain.defaultBlend = 0f;
        Rig("A", Vec3.Zero, 10);
        var b = Rig("B", new Vec3(0f, 3f, 0f), 0);
        // A has to be live first, or B's cut would be that of a first camera and prove nothing
        // about the zero blend.
        _world.Frames(1);

        b.Priority = 11;
        _world.Frames(1);

        Assert.False(_brain.IsBlending);
        Assert.Equal(new Vec3(0f, 3f, 0f), _camera.Transform.Position);
    }

    [Fact]
    public void A_camera_taking_over_from_a_destroyed_one_cuts()
    {
        var level = new SceneObject("Level");
        Rig("Old", new Vec3(0f, 0f, 60f), 10).Transform.SetParent(level.Transform);
        _world.Frames(1);
        // Destroying the parent takes the old rig with it. A normal one second blend would still
        // be running after the two frames stepped below.
        level.Destroy();
        Rig("New", new Vec3(0f, 5f, -7f), 10);

        _world.Frames(2);

        Assert.False(_brain.IsBlending);
        Assert.Equal(new Vec3(0f, 5f, -7f), _camera.Transform.Position);
    }

    [Fact]
    public void Follow_keeps_the_offset_in_the_targets_axes_and_look_at_aims_the_camera()
    {
        var target = new SceneObject("Runner").Transform;
        target.Position = new Vec3(5f, 0f, 5f);
        target.Rotation = MathUtil.FromEulerDegrees(0f, 90f, 0f); // facing +X
        var rig = Rig("Rig", Vec3.Zero, 10);
        rig.follow = target;
        rig.followOffset = new Vec3(0f, 2f, -4f);
        rig.offsetInTargetSpace = true;
        rig.lookAt = target;
        rig.lookAtOffset = new Vec3(0f, 2f, 0f);

        _world.Frames(1);

        // The target faces +X, so 4 behind it is -4 in X: (5, 0, 5) + (-4, 2, 0) = (1, 2, 5). The
        // look-at point (5, 2, 5) is level with the camera, hence a forward of +X.
        Assert.True(Vec3.Distance(new Vec3(1f, 2f, 5f), _camera.Transform.Position) < 1e-4f);
        Assert.True(Vec3.Distance(Vec3.UnitX, _camera.Transform.Forward) < 1e-4f);
    }

    [Fact]
    public void Follow_damping_closes_most_of_the_gap_in_its_time()
    {
        var target = new SceneObject("Runner").Transform;
        var rig = Rig("Rig", Vec3.Zero, 10);
        rig.follow = target;
        rig.followDamping = 0.5f;
        _world.Frames(1);

        target.Position = new Vec3(10f, 0f, 0f);
        // With the damping as time constant, 0.5 seconds covers 10 * (1 - 0.368), about 6.32 of
        // the 10 units.
        _world.Seconds(0.5f);

        Assert.InRange(_camera.Transform.Position.X, 6.2f, 6.5f); // 1 - e^-1 of the way
    }
}
