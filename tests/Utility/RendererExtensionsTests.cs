/*
 * Asks a MeshRenderer holding a box mesh whether a given camera can see it, with the box moved
 * around and the cameras placed in a TestWorld. The answer depends on the box's extent, the
 * camera's view volume and the camera passed in, and no frame needs to be stepped first.
 */
using Douse.Engine;
using Douse.Engine.Rendering;
using Douse.Tests.Engine;
using Vex.Systems.Utility;
using Xunit;

namespace Douse.Tests.Utility;

public class RendererExtensionsTests
{
    /// <summary>The camera at the origin looks along +Z (60 degrees up and down, 0.1 to 300 deep).</summary>
    [Theory]
    [InlineData(0f, 0f, 10f, true)]
    [InlineData(0f, 0f, -10f, false)]
    [InlineData(0f, 0f, 299.8f, true)]
    [InlineData(0f, 0f, 302f, false)]
    [InlineData(0f, 8f, 10f, false)]
    [InlineData(0f, 6.2f, 10f, true)]
    [InlineData(40f, 0f, 10f, false)]
    public void A_renderer_is_visible_when_its_box_reaches_into_the_view_volume(float x, float y, float z, bool visible)
    {
        using var world = new TestWorld();
        // At depth 10 a 60 degree view reaches about 5.77 up. A centre at 6.2 must still be
        // visible because the lower part of the box reaches in, while at 8 the whole box is above
        // the view.
        Screen.SetSize(540, 960);
        var camera = world.Object("Camera").AddComponent<Camera>();
        var renderer = world.Object("Box").AddComponent<MeshRenderer>();
        renderer.mesh = new Mesh(new BoxMesh().Build());
        renderer.Transform.Position = new Vec3(x, y, z);

        Assert.Equal(visible, renderer.IsVisibleFrom(camera));
    }

    [Fact]
    public void Visibility_follows_the_camera_that_is_asked()
    {
        using var world = new TestWorld();
        var renderer = world.Object("Box").AddComponent<MeshRenderer>();
        renderer.mesh = new Mesh(new BoxMesh().Build());
        renderer.Transform.Position = new Vec3(0f, 0f, 10f);
        var ahead = world.Object("Ahead").AddComponent<Camera>();
        var turned = world.Object("Turned").AddComponent<Camera>();
        // Half a turn about Y points this camera along -Z, away from the box. Both cameras live in
        // one world, so the result has to come from the argument.
        turned.Transform.EulerAngles = new Vec3(0f, 180f, 0f);

        Assert.True(renderer.IsVisibleFrom(ahead));
        Assert.False(renderer.IsVisibleFrom(turned));
    }
}
