/*
 * Checks the box and camera maths that decide what is drawn. The first tests compare transformed
 * and grown bounds with results worked out by hand or corner by corner. The camera tests each
 * start a new world, add cameras to it and then ask for a view volume, a projected point or the
 * main camera, so cameras from an earlier test don't affect the answer.
 */
using System.Numerics;
using Douse.Engine;
using Douse.Engine.Rendering;
using Xunit;

namespace Douse.Tests.Rendering;

public class BoundsAndViewVolumeTests
{
    /// <summary>
    /// Columns are position, Euler degrees and scale. The last row mirrors X, which swaps the
    /// corners that give the minimum and maximum.
    /// </summary>
    public static TheoryData<Vec3, Vec3, Vec3> Placements() => new()
    {
        { new Vec3(1f, 2f, 3f), new Vec3(0f, 0f, 0f), Vec3.One },
        { Vec3.Zero, new Vec3(0f, 45f, 0f), Vec3.One },
        { new Vec3(-4f, 0.5f, 10f), new Vec3(30f, -70f, 15f), new Vec3(2f, 0.5f, 3f) },
        { Vec3.Zero, new Vec3(0f, 180f, 0f), new Vec3(-1f, 1f, 1f) },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void A_carried_box_holds_every_carried_corner_and_touches_the_extremes(Vec3 position, Vec3 euler, Vec3 scale)
    {
        // The box is off centre on each axis, so a transform that carried only its size, or mixed
        // up its centre, would show.
        var box = Bounds.FromMinMax(new Vec3(-1f, 0f, -2f), new Vec3(3f, 1f, 0.5f));
        // Vectors multiply from the left here, so the scale acts first, then the rotation, then
        // the translation.
        var m = Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(MathUtil.FromEulerDegrees(euler)) *
                Matrix4x4.CreateTranslation(position);

        var carried = box.Transformed(m);

        // Starts inverted, so the first corner replaces both values.
        Vec3 min = new(float.MaxValue), max = new(float.MinValue);
        for (int corner = 0; corner < 8; corner++)
        {
            // Each bit of the number picks min or max for one axis: corner 5 is binary 101 and
            // gives max X, min Y, max Z.
            var local = new Vec3((corner & 1) == 0 ? box.Min.X : box.Max.X, (corner & 2) == 0 ? box.Min.Y : box.Max.Y,
                (corner & 4) == 0 ? box.Min.Z : box.Max.Z);
            var world = Vec3.Transform(local, m);
            min = Vec3.Min(min, world);
            max = Vec3.Max(max, world);
        }
        Assert.True(Vec3.Distance(min, carried.Min) < 1e-4f, $"{min} vs {carried.Min}");
        Assert.True(Vec3.Distance(max, carried.Max) < 1e-4f, $"{max} vs {carried.Max}");
    }

    [Fact]
    public void Encapsulate_grows_to_hold_points_and_boxes()
    {
        // This constructor takes a centre and a full size, so the box starts at -0.5 to 0.5.
        var box = new Bounds(Vec3.Zero, Vec3.One);
        box.Encapsulate(new Vec3(3f, -2f, 0f));
        // Spans -1 to 1 in x and y and 4 to 6 in z. Together with the point this gives the corners
        // below; -0.5 in z is left from the starting box.
        box.Encapsulate(new Bounds(new Vec3(0f, 0f, 5f), new Vec3(2f)));

        Assert.Equal(new Vec3(-1f, -2f, -0.5f), box.Min);
        Assert.Equal(new Vec3(3f, 1f, 6f), box.Max);
        Assert.True(box.Contains(new Vec3(1f, 0f, 5.5f)));
        Assert.False(box.Contains(new Vec3(1f, 0f, 6.5f)));
    }

    // The camera stands at the origin looking along +Z; 60 degrees high, square picture, clip 0.1..100.
    [Theory]
    [InlineData(0f, 0f, 10f, 1f, true)] // straight ahead
    [InlineData(0f, 0f, -10f, 1f, false)] // behind
    [InlineData(0f, 0f, 150f, 1f, false)] // past the far plane
    [InlineData(0f, 0f, 99.8f, 1f, true)] // crosses the far plane
    [InlineData(20f, 0f, 10f, 1f, false)] // far to the right
    [InlineData(6.2f, 0f, 10f, 1f, true)] // straddles the right edge (edge at x = 5.77)
    [InlineData(-6.2f, 0f, 10f, 1f, true)] // straddles the left edge
    [InlineData(0f, 7f, 10f, 1f, false)] // above the top edge
    [InlineData(0f, 0f, 0.05f, 0.2f, true)] // crosses the near plane
    public void The_view_volume_keeps_what_the_camera_can_see(float x, float y, float z, float size, bool visible)
    {
        new World();
        var camera = RenderWorld.Add<Camera>("Camera");
        camera.fieldOfView = 60f;
        camera.nearClip = 0.1f;
        camera.farClip = 100f;

        var volume = camera.GetViewVolume(1f);

        // At depth 10 the half width is 10 * tan(30°) = 5.77. A box of size 1 at x = 6.2 begins at
        // 5.7 and is kept, while one at y = 7 begins at 6.5 and is dropped.
        Assert.Equal(visible, volume.IsVisible(new Bounds(new Vec3(x, y, z), new Vec3(size))));
    }

    [Fact]
    public void A_turned_camera_sees_what_it_faces()
    {
        new World();
        var camera = RenderWorld.Add<Camera>("Camera", new Vec3(0f, 0f, 0f));
        camera.Transform.Rotation = MathUtil.FromEulerDegrees(0f, 90f, 0f); // facing +X

        var volume = camera.GetViewVolume(1f);

        Assert.True(volume.IsVisible(new Bounds(new Vec3(10f, 0f, 0f), Vec3.One)));
        Assert.False(volume.IsVisible(new Bounds(new Vec3(0f, 0f, 10f), Vec3.One)));
    }

    [Fact]
    public void Plus_x_is_on_the_right_and_plus_y_on_top_of_the_picture()
    {
        new World();
        var camera = RenderWorld.Add<Camera>("Camera", new Vec3(0f, 1f, -5f));

        // The point is 5 in front of the camera, 1 to its right and 1 above it. Dividing by W
        // gives picture coordinates, whose signs show a mirrored or upside-down projection.
        var clip = Vector4.Transform(new Vector4(1f, 2f, 0f, 1f), camera.ViewProjection(1f));

        Assert.True(clip.X / clip.W > 0f);
        Assert.True(clip.Y / clip.W > 0f);
        Assert.InRange(clip.Z / clip.W, -1f, 1f);
    }

    [Fact]
    public void The_main_camera_is_the_tagged_one_else_the_first_enabled()
    {
        new World();
        Assert.Null(Camera.Main);
        var first = RenderWorld.Add<Camera>("First");
        var tagged = RenderWorld.Add<Camera>("Tagged");
        Assert.Same(first, Camera.Main);

        // The tag is set after both cameras exist, so the lookup has to follow later tag changes.
        tagged.SceneObject.Tag = Camera.MainCameraTag;
        Assert.Same(tagged, Camera.Main);

        // A disabled camera doesn't count even with the tag, so the choice falls back to the first
        // enabled one.
        tagged.Enabled = false;
        Assert.Same(first, Camera.Main);
    }
}
