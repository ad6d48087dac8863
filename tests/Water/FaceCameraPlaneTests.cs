/*
 * Checks how FaceCameraPlane turns and scales a bar, one frame at a time. Camera and Bar build the
 * two sides, a test moves one of them, steps the world and compares directions or local scale. The
 * bar has to match the camera's plane, not look at its position, so where it stands must not
 * affect its rotation. Its size comes either from the distance to the camera or from how far it
 * stands ahead of a runner.
 */
using Douse.Engine;
using Douse.Engine.Rendering;
using Xunit;

namespace Douse.Tests.Water;

public class FaceCameraPlaneTests
{
    private readonly PlayWorld _play = new();

    private static Transform Camera(Vec3 position, Vec3 eulerDegrees)
    {
        // The tag needs the full type name, because in an expression the plain name Camera means
        // this method; as a type argument it still finds the class.
        var camera = new SceneObject("Main Camera") { Tag = Douse.Engine.Rendering.Camera.MainCameraTag }.AddComponent<Camera>();
        camera.Transform.Position = position;
        camera.Transform.Rotation = MathUtil.FromEulerDegrees(eulerDegrees);
        return camera.Transform;
    }

    /// <summary>
    /// With both distances left at 0 the tests that look only at rotation set no shrinking. The
    /// uneven scale of 2, 1, 1 shows whether sizing multiplies the bar's own scale or overwrites
    /// it.
    /// </summary>
    private static Transform Bar(Vec3 position, float shrinkFrom = 0f, float goneAt = 0f)
    {
        var obj = PlayWorld.Inactive("Bar", null, position);
        obj.Transform.LocalScale = new Vec3(2f, 1f, 1f);
        var face = obj.AddComponent<FaceCameraPlane>();
        face.shrinkFrom = shrinkFrom;
        face.goneAt = goneAt;
        obj.SetActive(true);
        return obj.Transform;
    }

    /// <summary>
    /// Forward alone would leave the roll around the view axis open, so up is compared as well.
    /// </summary>
    private static void AssertParallel(Transform bar, Transform camera)
    {
        Assert.True(Vec3.Distance(bar.Forward, -camera.Forward) < 1e-4f, $"forward {bar.Forward} is not against {camera.Forward}");
        Assert.True(Vec3.Distance(bar.Up, camera.Up) < 1e-4f, $"up {bar.Up} is not the camera's {camera.Up}");
    }

    /// <summary>
    /// The last case stands half a unit ahead of the camera and two to its side, where turning
    /// towards the camera's position would differ most from lying parallel.
    /// </summary>
    [Theory]
    [InlineData(0f, 2f, 10f)]
    [InlineData(1.5f, 2.2f, -4f)]
    [InlineData(-2f, 0.5f, -5.5f)]
    public void Bars_anywhere_lie_parallel_to_the_view_also_right_beside_the_camera(float x, float y, float z)
    {
        var camera = Camera(new Vec3(0f, 4f, -6f), new Vec3(25f, 0f, 0f));
        var bar = Bar(new Vec3(x, y, z));

        _play.Frames(1);
        AssertParallel(bar, camera);

        camera.Rotation = MathUtil.FromEulerDegrees(new Vec3(10f, 20f, 0f));
        _play.Frames(1);
        AssertParallel(bar, camera);
    }

    [Fact]
    public void A_bar_on_a_turning_holder_stays_parallel_while_the_camera_keeps_still()
    {
        var camera = Camera(new Vec3(0f, 4f, -6f), new Vec3(25f, 0f, 0f));
        var bar = Bar(new Vec3(0f, 2f, 10f));
        var holder = new SceneObject("Holder").Transform;
        bar.SetParent(holder);

        _play.Frames(1);
        // Only the parent turns, so an update that ran just when the camera moved would leave the
        // bar tilted.
        holder.Rotation = MathUtil.FromEulerDegrees(new Vec3(0f, 70f, 15f));
        _play.Frames(1);
        AssertParallel(bar, camera);
    }

    /// <summary>
    /// The size is (distance - goneAt) / (shrinkFrom - goneAt) held between 0 and 1: at distance 3
    /// that is (3 - 2) / (4 - 2) = 0.5.
    /// </summary>
    [Theory]
    [InlineData(10f, 1f)]
    [InlineData(4f, 1f)]
    [InlineData(3f, 0.5f)]
    [InlineData(2f, 0f)]
    [InlineData(0.5f, 0f)]
    public void A_bar_near_the_camera_shrinks_out_of_the_view_and_comes_back_whole(float distance, float size)
    {
        var camera = Camera(Vec3.Zero, Vec3.Zero);
        var bar = Bar(new Vec3(0f, 0f, distance), shrinkFrom: 4f, goneAt: 2f);

        _play.Frames(1);
        Assert.Equal(new Vec3(2f, 1f, 1f) * size, bar.LocalScale);

        // The camera is now 20 units away. A bar shrunk to zero can only return whole if its first
        // scale was kept, since zero cannot be scaled back up.
        camera.Position = new Vec3(0f, 0f, distance - 20f);
        _play.Frames(1);
        Assert.Equal(new Vec3(2f, 1f, 1f), bar.LocalScale);
    }

    [Theory]
    // How far the bar stands ahead of the runner, and the share of its size it shows: nothing beside or behind
    // the runner, a fade in over a unit from 1.5 ahead, whole up to a unit before 14, nothing beyond.
    [InlineData(-3f, 0f)]
    [InlineData(1f, 0f)]
    [InlineData(2f, 0.5f)]
    [InlineData(6f, 1f)]
    [InlineData(13.5f, 0.5f)]
    [InlineData(20f, 0f)]
    public void A_bar_with_a_runner_shows_only_near_ahead_of_it(float ahead, float size)
    {
        Camera(new Vec3(0f, 40f, -60f), new Vec3(25f, 0f, 0f));
        var runner = new SceneObject("Runner");
        runner.Transform.Position = new Vec3(1f, 0f, 30f);
        var reference = new Vex.Systems.Core.TransformReference { name = "Runner" };
        reference.SetValue(runner.Transform);
        // The bar is also two units to the side and two above the runner, so the expected sizes
        // hold only if distance along the track alone counts.
        var obj = PlayWorld.Inactive("Bar", null, new Vec3(-1f, 2f, 30f + ahead));
        obj.Transform.LocalScale = new Vec3(2f, 1f, 1f);
        var face = obj.AddComponent<FaceCameraPlane>();
        face.runner = reference;
        face.aheadFrom = 1.5f;
        face.aheadTo = 14f;
        obj.SetActive(true);

        _play.Frames(1);
        Assert.Equal(new Vec3(2f * size, size, size), obj.Transform.LocalScale);

        // An empty reference hides the bar, even where it was whole a frame before.
        reference.SetValue(null);
        _play.Frames(1);
        Assert.Equal(Vec3.Zero, obj.Transform.LocalScale);
    }
}
