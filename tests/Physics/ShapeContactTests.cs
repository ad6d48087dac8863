/*
 * Checks which box and sphere pairs count as touching, and what point and normal a contact
 * reports. Both tests build a moving and a still shape from a table row, run one fixed physics
 * step and read what the recorder on the mover heard. The distances in the first table lie close
 * to the limit on either side, and the parted pairs must still overlap in their world-axis bounds,
 * so a check of bounds alone would give the wrong answer.
 */
using Douse.Engine;
using Xunit;
using static Douse.Tests.Physics.ShapeSpec;

namespace Douse.Tests.Physics;

/// <summary>Whether shapes touch, decided exactly even where their bounds along the world axes overlap.</summary>
public class ShapeContactTests
{
    private readonly World _world = new();

    private static readonly Quat Yaw45 = MathUtil.FromEulerDegrees(0, 45, 0);
    private static readonly float Diagonal = MathF.Sqrt(0.5f);

    // Two ridges crossing at right angles, the whole pair turned so that the axis that parts them (across
    // both edges) lies along no world axis and along no face of either box.
    private static readonly Quat Turn = Quat.CreateFromAxisAngle(Vec3.UnitZ, MathF.PI / 6);

    /// <summary>
    /// The eighth turn about X is applied first and stands the cube on an edge, so it reaches
    /// sqrt(0.5), about 0.707, up to its ridge. Turn then tilts the result.
    /// </summary>
    private static ShapeSpec RidgeAlongX() =>
        Box(Vec3.Zero, 1f, Turn * Quat.CreateFromAxisAngle(Vec3.UnitX, MathF.PI / 4));

    /// <summary>
    /// The offset goes through Turn as well, so height is measured along the tilted up axis. Two
    /// ridges of 0.707 meet at a height of 1.414: 1.6 leaves a gap and 1.3 an overlap.
    /// </summary>
    private static ShapeSpec RidgeAlongZ(float height) =>
        Box(Vec3.Transform(new Vec3(0, height, 0), Turn), 1f, Turn * Quat.CreateFromAxisAngle(Vec3.UnitZ, MathF.PI / 4));

    /// <summary>
    /// The first shape moves. For the turned box near a corner, the centres are 1.8 * sqrt(2) =
    /// 2.55 apart on the diagonal, while the shapes reach 1 + 1.41 = 2.41 towards each other, so
    /// they are parted; at 1.6 the distance is 2.26 and they touch. Faces that just meet count as
    /// touching.
    /// </summary>
    public static TheoryData<string, ShapeSpec, ShapeSpec, bool> Pairs => new()
    {
        { "boxes overlapping", Box(Vec3.Zero, 1f), Box(new Vec3(0.9f, 0, 0), 1f), true },
        { "boxes face to face", Box(Vec3.Zero, 1f), Box(new Vec3(1f, 0, 0), 1f), true },
        { "turned box near a corner", Box(new Vec3(1.8f, 0, 1.8f), 2f, Yaw45), Box(Vec3.Zero, 2f), false },
        { "turned box on a corner", Box(new Vec3(1.6f, 0, 1.6f), 2f, Yaw45), Box(Vec3.Zero, 2f), true },
        { "crossed ridges parted across their edges", RidgeAlongX(), RidgeAlongZ(1.6f), false },
        { "crossed ridges touching", RidgeAlongX(), RidgeAlongZ(1.3f), true },
        { "sphere near a box's edge", Sphere(new Vec3(1.8f, 1.8f, 0), 1f), Box(Vec3.Zero, 2f), false },
        { "sphere on a box's edge", Sphere(new Vec3(1.6f, 1.6f, 0), 1f), Box(Vec3.Zero, 2f), true },
        { "sphere near a turned box's face", Sphere(new Vec3(1.6f, 0, 1.6f), 0.5f), Box(Vec3.Zero, 2f, Yaw45), false },
        { "sphere on a turned box's face", Sphere(new Vec3(1f, 0, 1f), 0.5f), Box(Vec3.Zero, 2f, Yaw45), true },
        { "box near a sphere", Box(new Vec3(1.5f, 1.5f, 0), 1f), Sphere(Vec3.Zero, 1.2f), false },
        { "sphere inside a box", Sphere(Vec3.Zero, 0.2f), Box(Vec3.Zero, 4f), true },
        { "box inside a sphere", Box(Vec3.Zero, 0.2f), Sphere(Vec3.Zero, 3f), true },
        { "spheres near on the diagonal", Sphere(Vec3.Zero, 1f), Sphere(new Vec3(1.5f, 1.5f, 0), 1f), false },
        { "spheres touching on the diagonal", Sphere(Vec3.Zero, 1f), Sphere(new Vec3(1.4f, 1.4f, 0), 1f), true },
    };

    [Theory]
    [MemberData(nameof(Pairs))]
    public void Shapes_touch_exactly(string _, ShapeSpec moving, ShapeSpec still, bool touching)
    {
        var (mover, other, heard) = Build(moving, still);
        // Guards the table itself: a parted pair whose bounds were also apart would prove nothing
        // about the exact shape test.
        if (!touching)
            Assert.True(BoundsOverlap(mover, other), "the case should get past the bounds to the shapes");

        _world.Frame(Time.FixedDeltaTime);

        // A touching pair must be reported once, not merely at least once.
        Assert.Equal(touching, heard.Collisions.Count == 1);
    }

    /// <summary>
    /// The normal points from the still shape to the mover. In the first row the overlap spans 0.4
    /// to 0.5 in x and -0.3 to 0.5 in y, so its centre is (0.45, 0.1, 0); x has the least overlap
    /// and the mover lies on the lower side, giving -X. A null point leaves only the check that the
    /// point lies in both shapes.
    /// </summary>
    public static TheoryData<string, ShapeSpec, ShapeSpec, Vec3?, Vec3> Contacts => new()
    {
        { "boxes: the centre of the overlap", Box(Vec3.Zero, 1f), Box(new Vec3(0.9f, 0.2f, 0), 1f), new Vec3(0.45f, 0.1f, 0), new Vec3(-1, 0, 0) },
        { "sphere resting on a box", Sphere(new Vec3(0, 0.4f, 0), 0.5f), Box(new Vec3(0, -0.5f, 0), new Vec3(4, 1, 4)), Vec3.Zero, Vec3.UnitY },
        { "box resting on a sphere", Box(new Vec3(0, 1.2f, 0), 1f), Sphere(Vec3.Zero, 1f), new Vec3(0, 0.7f, 0), Vec3.UnitY },
        { "sphere centre inside a box", Sphere(new Vec3(0, 0, 1.8f), 0.5f), Box(Vec3.Zero, 4f), new Vec3(0, 0, 2), Vec3.UnitZ },
        { "spheres", Sphere(new Vec3(1.5f, 0, 0), 1f), Sphere(Vec3.Zero, 1f), new Vec3(0.75f, 0, 0), Vec3.UnitX },
        { "turned box on a corner", Box(new Vec3(1.6f, 0, 1.6f), 2f, Yaw45), Box(Vec3.Zero, 2f), null, new Vec3(Diagonal, 0, Diagonal) },
    };

    [Theory]
    [MemberData(nameof(Contacts))]
    public void The_contact_point_lies_in_both_and_the_normal_points_at_the_mover(string _, ShapeSpec moving,
        ShapeSpec still, Vec3? point, Vec3 normal)
    {
        var (mover, other, heard) = Build(moving, still);

        _world.Frame(Time.FixedDeltaTime);

        var contact = Assert.Single(heard.Collisions);
        Assert.True(Vec3.Distance(normal, contact.Normal) < 1e-4f, $"normal {contact.Normal}");
        if (point != null) Assert.True(Vec3.Distance(point.Value, contact.Point) < 1e-4f, $"point {contact.Point}");
        // Runs for rows with a null point too, and allows a small tolerance because contact points
        // often lie right on a surface.
        Assert.True(Holds(mover, contact.Point) && Holds(other, contact.Point), $"point {contact.Point}");
    }

    /// <summary>
    /// Only the mover gets a body and the recorder, so normals are heard from its side. Swapping
    /// the arguments would flip them.
    /// </summary>
    private static (Collider mover, Collider other, ContactRecorder heard) Build(ShapeSpec moving, ShapeSpec still)
    {
        var mover = moving.Build("Mover");
        mover.SceneObject.AddComponent<KinematicBody>();
        return (mover, still.Build("Still"), mover.SceneObject.AddComponent<ContactRecorder>());
    }

    /// <summary>
    /// Boxes overlap only if their ranges meet on all three axes; equal ends count as meeting.
    /// </summary>
    private static bool BoundsOverlap(Collider a, Collider b) =>
        a.boundsMin.X <= b.boundsMax.X && b.boundsMin.X <= a.boundsMax.X &&
        a.boundsMin.Y <= b.boundsMax.Y && b.boundsMin.Y <= a.boundsMax.Y &&
        a.boundsMin.Z <= b.boundsMax.Z && b.boundsMin.Z <= a.boundsMax.Z;
}
