/*
 * Runs a `HoseHandler` on small straight chains of bones and checks the numbers its point
 * simulation gives. The constructor makes the world and the loop, `Hose` builds a component with
 * chosen gravity, pass count and damping, and each test then steps the loop and reads `Points` or
 * the bones. Tests switch off what they do not measure: zero gravity isolates the spacing passes,
 * zero passes isolate falling and damping.
 */
using Douse.Engine;
using Xunit;

namespace Douse.Tests.Game;

public class HoseHandlerTests
{
    private readonly World _world = new();
    private readonly GameLoop _loop;

    public HoseHandlerTests() => _loop = new GameLoop(_world, new HeadlessBackend(1f / 50f));

    /// <summary>
    /// The root starts inactive and is switched on last, so the component first runs with its
    /// settings and bones in place. The floor at -100 lies far below these short runs, which keeps
    /// the ground clamp out of every test that does not raise it.
    /// </summary>
    private HoseHandler Hose(float gravity, int iterations, float damping, params Vec3[] positions)
    {
        var root = new SceneObject("Hose", active: false);
        var hose = root.AddComponent<HoseHandler>();
        hose._gravity = gravity;
        hose._numIterations = iterations;
        hose._damping = damping;
        hose._minY = -100f;
        foreach (var p in positions)
            hose._bones.Add(new SceneObject("Bone", root.Transform) { }.Transform);
        for (int i = 0; i < positions.Length; i++) hose._bones[i].Position = positions[i];
        root.SetActive(true);
        return hose;
    }

    /// <summary>
    /// The divisor is the number of points, not of gaps: a path of length 1 with two points gives 1
    /// / 2 = 0.5, although there is only one gap.
    /// </summary>
    [Fact]
    public void The_rest_spacing_is_the_path_length_over_the_point_count()
    {
        var hose = Hose(0f, 1, 0.7f, Vec3.Zero, new Vec3(0, 0, -1));
        _loop.Step();
        Assert.Equal(1f, hose.PathLength, 5);
        Assert.Equal(0.5f, hose.PointSpacing, 5);
    }

    /// <summary>
    /// The gap starts at 1 with a rest spacing of 0.5, so the error is 0.5; one pass takes off half
    /// of it, leaving 0.75. Motion carried over between steps then takes the gap below 0.5 before
    /// it settles, which is why the smallest gap is tracked beside the final one.
    /// </summary>
    [Fact]
    public void One_pass_closes_half_the_error_then_the_chain_settles_at_the_spacing_dipping_below_it()
    {
        var hose = Hose(0f, 1, 0.7f, Vec3.Zero, new Vec3(0, 0, -1));
        hose.SceneObject.GetComponent<HoseHandler>();
        _loop.Step();
        Assert.Equal(0.75f, Vec3.Distance(hose.Points[0], hose.Points[1]), 4);
        float least = float.MaxValue;
        for (int i = 0; i < 200; i++)
        {
            _loop.Step();
            least = MathF.Min(least, Vec3.Distance(hose.Points[0], hose.Points[1]));
        }
        Assert.Equal(0.5f, Vec3.Distance(hose.Points[0], hose.Points[1]), 3);
        Assert.True(least < 0.5f - 1e-3f);
    }

    [Fact]
    public void Without_passes_points_only_fall()
    {
        var hose = Hose(10f, 0, 1f, Vec3.Zero, new Vec3(0, 0, -1));
        _loop.Step(); _loop.Step();
        Assert.True(hose.Points[1].Y < -0.001f);
        Assert.Equal(-1f, hose.Points[1].Z, 5);
    }

    /// <summary>
    /// With no passes only gravity and kept motion act. If the first step falls d, the second falls
    /// d again plus damping × d, so at 0.7 it is 1.7d; at 0 the falls are equal and at 1 the second
    /// is twice the first.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(0.7f)]
    [InlineData(1f)]
    public void A_point_keeps_the_damping_fraction_of_its_last_motion(float damping)
    {
        var hose = Hose(10f, 0, damping, Vec3.Zero, new Vec3(0, 0, -1));
        _loop.Step();
        float first = -hose.Points[1].Y;
        _loop.Step();
        float second = -hose.Points[1].Y - first;

        Assert.True(first > 0f);
        Assert.Equal(first * (1f + damping), second, 6);
    }

    /// <summary>
    /// Gravity is strong enough to carry the point past the raised floor of -0.01 within two steps.
    /// Both bone and point are checked, because a clamp on the bone alone would leave the
    /// simulation falling on below it.
    /// </summary>
    [Fact]
    public void The_ground_clamp_lifts_bones_after_the_frame_and_writes_back_into_the_simulation()
    {
        var hose = Hose(200f, 0, 1f, Vec3.Zero, new Vec3(0, 0, -1));
        hose._minY = -0.01f;
        _loop.Step(); _loop.Step();
        Assert.Equal(-0.01f, hose._bones[1].Position.Y, 5);
        Assert.Equal(-0.01f, hose.Points[1].Y, 5);
    }

    [Fact]
    public void The_first_bone_is_never_moved_and_the_anchor_follows_it()
    {
        var hose = Hose(9.8f, 4, 0.7f, Vec3.Zero, new Vec3(0, 0, -1), new Vec3(0, 0, -2));
        _loop.Step();
        hose._bones[0].Position = new Vec3(2, 0, 5);
        _loop.Step();
        Assert.Equal(new Vec3(2, 0, 5), hose._bones[0].Position);
        Assert.Equal(new Vec3(2, 0, 5), hose.Points[0]);
    }

    /// <summary>
    /// Two points at the same place have no direction between them, and normalising that zero
    /// vector would give NaN, which would spread along the chain with each pass. The assertion is
    /// on NaN in any coordinate.
    /// </summary>
    [Fact]
    public void Coinciding_points_stay_in_place()
    {
        var hose = Hose(0f, 3, 0.7f, Vec3.Zero, Vec3.Zero, new Vec3(0, 0, -1));
        for (int i = 0; i < 5; i++) _loop.Step();
        Assert.All(hose.Points, p => Assert.False(float.IsNaN(p.X) || float.IsNaN(p.Y) || float.IsNaN(p.Z)));
    }
}
