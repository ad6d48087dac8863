/*
 * Checks that a label's forward axis points at the main camera, also after the camera moves or is
 * destroyed and another takes its place. Each test places its objects, steps the world so the
 * label can update, and then compares directions.
 */
using Douse.Engine;
using Douse.Engine.Rendering;
using Xunit;

namespace Douse.Tests.Water;

public class LookAtCameraTests
{
    private readonly PlayWorld _play = new();

    private static Camera Camera(Vec3 position)
    {
        // In an expression here, the simple name Camera means this method, so the tag constant has
        // to be reached through the full type name.
        var camera = new SceneObject("Main Camera") { Tag = Douse.Engine.Rendering.Camera.MainCameraTag }.AddComponent<Camera>();
        camera.Transform.Position = position;
        return camera;
    }

    private static LookAtCamera Label(Vec3 position)
    {
        var obj = PlayWorld.Inactive("Label", null, position);
        var label = obj.AddComponent<LookAtCamera>();
        obj.SetActive(true);
        return label;
    }

    /// <summary>
    /// Compares unit vectors, so the distance to the target does not matter, and the small
    /// tolerance absorbs rounding in the rotation.
    /// </summary>
    private static void AssertFaces(LookAtCamera label, Vec3 target) =>
        Assert.True(Vec3.Distance(Vec3.Normalize(target - label.Transform.Position), label.Transform.Forward) < 1e-4f,
            $"forward {label.Transform.Forward} does not point at {target}");

    [Fact]
    public void Labels_turn_their_forward_to_the_main_camera_every_frame()
    {
        var camera = Camera(new Vec3(0f, 5f, -6f));
        var label = Label(new Vec3(2f, 1f, 10f));
        _play.Frames(1);
        AssertFaces(label, camera.Transform.Position);

        camera.Transform.Position = new Vec3(-3f, 2f, 20f);
        _play.Frames(1);

        AssertFaces(label, camera.Transform.Position);
    }

    [Fact]
    public void A_camera_that_is_gone_is_replaced_by_the_next_main_camera()
    {
        var first = Camera(new Vec3(0f, 5f, -6f));
        var label = Label(new Vec3(0f, 1f, 10f));
        _play.Frames(1);

        first.SceneObject.Destroy();
        // The new camera stands level with the label and to its side, so a label still turned to
        // the old position would fail.
        var second = Camera(new Vec3(8f, 1f, 10f));
        _play.Frames(2);

        AssertFaces(label, second.Transform.Position);
    }

    [Fact]
    public void Without_a_camera_labels_keep_their_turn()
    {
        var label = Label(new Vec3(0f, 1f, 10f));

        _play.Frames(2);

        // With nothing to face, the rotation stays the identity it was created with.
        Assert.Equal(Quat.Identity, label.Transform.Rotation);
    }
}
