/*
 * Checks how SkyGradient turns a camera's pitch and field of view into elevations, and elevations
 * into colours. The Camera helper builds a fresh 60 degree camera for a test, with the horizon
 * colour as its clear colour and the sky's top at 40 degrees. The tests go from single elevations
 * to view heights to a whole column of rows.
 */
using Douse.Engine;
using Douse.Engine.Rendering;
using Xunit;

namespace Douse.Tests.Rendering;

public sealed class SkyGradientTests
{
    private static readonly ColorRGBA Horizon = new(0.9f, 0.8f, 0.6f);
    private static readonly ColorRGBA Top = new(0.2f, 0.3f, 0.7f);

    private static Camera Camera(float pitchDegrees, bool sky = true)
    {
        _ = new World();
        var camera = RenderWorld.Add<Camera>("Camera");
        camera.fieldOfView = 60f;
        camera.clearColor = Horizon;
        camera.skyColor = Top;
        camera.skyTopElevation = 40f;
        camera.sky = sky;
        camera.Transform.Rotation = MathUtil.FromEulerDegrees(pitchDegrees, 25f, 0f);
        return camera;
    }

    /// <summary>
    /// The blend is not linear: 20 of the 40 degrees is half the way up, yet 0.75 of the blend is
    /// expected.
    /// </summary>
    [Theory]
    [InlineData(-10f, 0f)]
    [InlineData(0f, 0f)]
    [InlineData(20f, 0.75f)]
    [InlineData(40f, 1f)]
    [InlineData(80f, 1f)]
    public void The_sky_blends_from_the_horizon_up_to_its_top_and_is_the_horizon_below(float elevation, float blend)
    {
        var expected = ColorRGBA.Lerp(Horizon, Top, blend);

        var color = SkyGradient.ColorAt(Camera(0f), elevation);

        Assert.Equal(expected.r, color.r, 4);
        Assert.Equal(expected.b, color.b, 4);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(15f)]
    [InlineData(-20f)]
    public void A_pitched_camera_sees_the_horizon_where_its_view_meets_it(float pitchDown)
    {
        var camera = Camera(pitchDown);

        // Half of the 60 degree view lies on each side of the centre, so pitched down 15 the
        // centre is at -15, the top at 15 and the bottom at -45.
        Assert.Equal(-pitchDown, SkyGradient.ElevationAt(camera, 0f), 3);
        Assert.Equal(30f - pitchDown, SkyGradient.ElevationAt(camera, 1f), 3);
        Assert.Equal(-30f - pitchDown, SkyGradient.ElevationAt(camera, -1f), 3);
    }

    [Fact]
    public void The_screen_rows_run_from_the_sky_above_to_the_horizon_below()
    {
        var rows = new ColorRGBA[9];

        SkyGradient.ScreenRows(Camera(15f), rows);

        Assert.Equal(SkyGradient.ColorAt(Camera(15f), 15f), rows[0]);
        Assert.Equal(Horizon, rows[^1]);
        for (int i = 1; i < rows.Length; i++) Assert.True(rows[i].b <= rows[i - 1].b + 1e-5f, "bluer higher up");
    }

    [Fact]
    public void Without_a_sky_every_row_is_the_clear_colour()
    {
        var rows = new ColorRGBA[5];

        // Pitched up 30, the view spans elevations 0 to 60, where a drawn sky would show.
        SkyGradient.ScreenRows(Camera(-30f, sky: false), rows);

        Assert.All(rows, row => Assert.Equal(Horizon, row));
    }
}
