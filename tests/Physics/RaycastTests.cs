/*
 * Checks raycasts against a fixed scene of solid boxes, a sphere and one trigger. The constructor
 * builds the scene anew for each test; a table of rays covers the geometry, and the other tests
 * disable, destroy, copy, move or reparent colliders and cast again. Physics keeps its own record
 * of where colliders are: a moved transform shows up only after a physics step or SyncTransforms,
 * while switching off or destroying at once shows without either.
 */
using Douse.Engine;
using Xunit;
using static Douse.Tests.Physics.Shapes;

namespace Douse.Tests.Physics;

public class RaycastTests
{
    /// <summary>
    /// Created before the constructor body runs, so the scene's objects have a world to live in.
    /// </summary>
    private readonly World _world = new();

    public RaycastTests()
    {
        // Along the z axis from the origin come the Gate, a trigger at 4.5, then Block's face at 9
        // and Ball's at 27. Many expected distances rest on these three.
        Box("Block", new Vec3(0, 0, 10), new Vec3(2, 2, 2));
        Box("Gate", new Vec3(0, 0, 5), new Vec3(4, 4, 1), trigger: true);
        // Turned a quarter about y, its length of 4 lies along z, so it spans z 8 to 12.
        Box("Long", new Vec3(10, 0, 10), new Vec3(4, 2, 1), Degrees(0, 90, 0));
        Box("Diamond", new Vec3(20, 0, 10), new Vec3(2, 2, 2), Degrees(0, 45, 0));
        // Turned about x, it stands 4 tall with its top at y 2.
        Box("Tilted", new Vec3(30, 0, 10), new Vec3(1, 1, 4), Degrees(90, 0, 0));

        var holder = new SceneObject("Holder").Transform;
        holder.LocalPosition = new Vec3(0, 0, 28);
        // The uneven scale is deliberate input: Ball's offset of 1 along z becomes 2, putting its
        // centre at z 30, while its radius takes the largest axis and becomes 3.
        holder.LocalScale = new Vec3(1, 3, 2);
        Sphere("Ball", new Vec3(0, 0, 1), 1f, parent: holder);

        // The parent's turn sends local z to world x and local x to world -z. Nested thus lands at
        // (50, 0, 0), and its collider's centre offset of 0.5 becomes 1 along -z. The box, 2 wide
        // in the world, has its near face at z -2.
        var turned = new SceneObject("Turned").Transform;
        turned.LocalPosition = new Vec3(40, 0, 0);
        turned.LocalRotation = Degrees(0, 90, 0);
        turned.LocalScale = new Vec3(2, 2, 2);
        // Built inactive so that the centre is set before the collider is switched on.
        var nested = new SceneObject("Nested", turned, active: false) { Tag = "Nested" };
        nested.Transform.LocalPosition = new Vec3(0, 0, 5);
        nested.AddComponent<BoxCollider>().Center = new Vec3(0.5f, 0, 0);
        nested.SetActive(true);
    }

    /// <summary>
    /// Sine and cosine of 45 degrees, the parts of the Diamond's face normal.
    /// </summary>
    private static readonly float Diagonal = MathF.Sqrt(0.5f);

    /// <summary>
    /// Columns are a label, origin, direction, reach, expected tag, distance and normal; a null tag
    /// means a miss, and the last two are then not checked. A ray that starts inside a collider
    /// skips it: from z 10, inside Block, it reaches Ball after 17. Off centre by 1.5, the ray
    /// enters Ball's radius of 3 at sqrt(9 - 2.25) = sqrt(6.75) before its centre, 10 away.
    /// </summary>
    public static TheoryData<string, Vec3, Vec3, float, string, float, Vec3> Rays => new()
    {
        { "nearest of several, trigger on the way", new(0, 0, 0), new(0, 0, 1), 100f, "Block", 9f, new(0, 0, -1) },
        { "direction not of unit length", new(0, 0, 0), new(0, 0, 5), 100f, "Block", 9f, new(0, 0, -1) },
        { "reach ends short of the face", new(0, 0, 0), new(0, 0, 1), 8.99f, null, 0f, default },
        { "reach ends on the face", new(0, 0, 0), new(0, 0, 1), 9f, "Block", 9f, new(0, 0, -1) },
        { "starting inside sees the next one", new(0, 0, 10), new(0, 0, 1), 100f, "Ball", 17f, new(0, 0, -1) },
        { "backwards along the track", new(0, 0, 40), new(0, 0, -1), 100f, "Ball", 7f, new(0, 0, 1) },
        { "across the track", new(-10, 0, 10), new(1, 0, 0), 100f, "Block", 9f, new(-1, 0, 0) },
        { "box turned a quarter", new(10, 0, 0), new(0, 0, 1), 100f, "Long", 8f, new(0, 0, -1) },
        { "box turned 45 degrees", new(20.5f, 0, 0), new(0, 0, 1), 100f, "Diamond", 10.5f - MathF.Sqrt(2), new(Diagonal, 0, -Diagonal) },
        { "tilted box from above", new(30, 10, 10), new(0, -1, 0), 100f, "Tilted", 8f, new(0, 1, 0) },
        { "sphere off its centre, scaled by its largest axis", new(0, 1.5f, 20), new(0, 0, 1), 100f, "Ball", 10f - MathF.Sqrt(6.75f), new(0, 0.5f, -MathF.Sqrt(0.75f)) },
        { "centre under a turned, scaled parent", new(50.5f, 0, -10), new(0, 0, 1), 100f, "Nested", 8f, new(0, 0, -1) },
        { "only a trigger on the way", new(0, 1.5f, 0), new(0, 0, 1), 20f, null, 0f, default },
        { "missing everything", new(100, 0, 0), new(0, 0, 1), 100f, null, 0f, default },
        { "no direction", new(0, 0, 0), new(0, 0, 0), 100f, null, 0f, default },
        { "negative reach", new(0, 0, 0), new(0, 0, 1), -1f, null, 0f, default },
    };

    [Theory]
    [MemberData(nameof(Rays))]
    public void Ray_hits_the_nearest_solid_collider(string _, Vec3 origin, Vec3 direction, float maxDistance,
        string expected, float distance, Vec3 normal)
    {
        // The full name is needed because plain Physics would mean the enclosing test namespace
        // here.
        bool found = Douse.Engine.Physics.Raycast(origin, direction, maxDistance, out var hit);

        if (expected == null)
        {
            // The message reads the hit only when there is one, as a miss may leave no collider in
            // it.
            Assert.False(found, found ? $"hit {hit.Collider.Tag} at {hit.Distance}" : null);
            return;
        }
        Assert.True(found);
        Assert.Equal(expected, hit.Collider.Tag);
        Assert.Same(hit.Collider.Transform, hit.Transform);
        Assert.Equal(distance, hit.Distance, 4);
        AssertNear(normal, hit.Normal);
        // The distance is in world units whatever the direction's length, so the direction is
        // normalised before it is scaled.
        AssertNear(origin + Vec3.Normalize(direction) * distance, hit.Point);
    }

    [Fact]
    public void Disabled_and_inactive_colliders_are_not_hit_until_enabled_again()
    {
        var block = FindCollider("Block");

        block.Enabled = false;
        // With Block gone from the ray's path, Ball is the next solid collider; no sync is needed
        // in between.
        Assert.Equal("Ball", CastForward().Collider.Tag);
        block.Enabled = true;
        Assert.Equal("Block", CastForward().Collider.Tag);

        block.SceneObject.SetActive(false);
        Assert.Equal("Ball", CastForward().Collider.Tag);
        block.SceneObject.SetActive(true);
        Assert.Equal("Block", CastForward().Collider.Tag);
    }

    [Fact]
    public void Destroyed_objects_drop_out_now_or_at_the_end_of_the_frame()
    {
        FindCollider("Block").SceneObject.DestroyImmediate();
        Assert.Equal("Ball", CastForward().Collider.Tag);

        // Unlike DestroyImmediate, this waits for the end of the frame, so Ball is still hit until
        // one has run.
        FindCollider("Ball").SceneObject.Destroy();
        Assert.Equal("Ball", CastForward().Collider.Tag);
        _world.Frame(0f);
        // Only the Gate is left on this line, and rays pass through triggers.
        Assert.False(Douse.Engine.Physics.Raycast(Vec3.Zero, Vec3.UnitZ, 100f, out _));
    }

    [Fact]
    public void A_copy_of_a_live_collider_is_hit_on_its_own()
    {
        var block = FindCollider("Block").SceneObject;
        var copy = Instantiation.Instantiate(block);
        // Puts the copy's face at z 6, in front of Block's at 9. Its own tag tells the two apart.
        copy.Transform.Position = new Vec3(0, 0, 7);
        copy.Tag = "Copy";
        Douse.Engine.Physics.SyncTransforms();
        Assert.Equal("Copy", CastForward().Collider.Tag);

        copy.DestroyImmediate();
        Assert.Equal("Block", CastForward().Collider.Tag);
    }

    [Fact]
    public void Moved_colliders_are_seen_after_a_physics_step_or_a_sync()
    {
        var block = FindCollider("Block").Transform;

        block.Position = new Vec3(0, 0, 4);
        // Physics still has the old place, face at 9; the step then brings it to 3.
        Assert.Equal(9f, CastForward().Distance, 4);
        _world.Frame(Time.FixedDeltaTime);
        Assert.Equal(3f, CastForward().Distance, 4);

        block.Position = new Vec3(0, 0, 2);
        Douse.Engine.Physics.SyncTransforms();
        Assert.Equal(1f, CastForward().Distance, 4);
    }

    /// <summary>
    /// Each case changes something above or on Ball, with the distance then expected from z 20.
    /// Ball's near face is at the holder's z plus 2 minus 3, so a holder moved to 38 gives 37 - 20
    /// = 17. Under an unscaled parent at 50 the offset and radius are both 1, so the face is at 50
    /// and the distance 30.
    /// </summary>
    public static TheoryData<string, Action<Transform, SphereCollider>, float> ChainChanges => new()
    {
        { "the parent moved", (holder, _) => holder.LocalPosition = new Vec3(0, 0, 38), 17f },
        { "the parent scaled", (holder, _) => holder.LocalScale = Vec3.One, 8f },
        { "the parent turned", (holder, _) => holder.LocalRotation = Degrees(0, 180, 0), 3f },
        { "the parent put under a moved one",
            (holder, _) => holder.SetParent(Moved(new Vec3(0, 0, 10)), worldPositionStays: false), 17f },
        { "the collider put under another parent",
            (_, ball) => ball.Transform.SetParent(Moved(new Vec3(0, 0, 50)), worldPositionStays: false), 30f },
        { "the collider's centre and radius set", (_, ball) => (ball.Center, ball.Radius) = (new Vec3(0, 0, 1), 2f), 6f },
        { "the new parent moved after the collider came to it", (_, ball) =>
            {
                var elsewhere = Moved(new Vec3(0, 0, 50));
                ball.Transform.SetParent(elsewhere, worldPositionStays: false);
                // This sync takes in the new parent, so the later move tests that physics now
                // follows it.
                Sync();
                elsewhere.LocalPosition = new Vec3(0, 0, 60);
            }, 40f },
        { "the old parent moved after the collider left it", (holder, ball) =>
            {
                ball.Transform.SetParent(Moved(new Vec3(0, 0, 50)), worldPositionStays: false);
                Sync();
                // Ball no longer hangs from the holder, so the distance must stay at 30.
                holder.LocalPosition = new Vec3(0, 0, 100);
            }, 30f },
        { "switched off, the parent moved, switched on", (holder, ball) =>
            {
                // The holder moves while Ball is off, then again after the sync; the last place
                // counts.
                ball.SceneObject.SetActive(false);
                holder.LocalPosition = new Vec3(0, 0, 100);
                ball.SceneObject.SetActive(true);
                Sync();
                holder.LocalPosition = new Vec3(0, 0, 38);
            }, 17f },
        { "kept apart from the level and brought back under another parent", (_, ball) =>
            {
                ball.SceneObject.SetActive(false);
                // The first new parent is passed through while Ball is off and must leave no
                // trace.
                ball.Transform.SetParent(Moved(new Vec3(0, 0, 500)), worldPositionStays: false);
                var next = Moved(new Vec3(0, 0, 40));
                ball.Transform.SetParent(next, worldPositionStays: false);
                ball.SceneObject.SetActive(true);
                Sync();
                next.LocalPosition = new Vec3(0, 0, 50);
            }, 30f },
        { "two more colliders on its object let go, the one left moved", (holder, ball) =>
            {
                // They share Ball's object, and letting them go must not stop Ball from following
                // its parent.
                var second = ball.SceneObject.AddComponent<SphereCollider>();
                var third = ball.SceneObject.AddComponent<SphereCollider>();
                second.Enabled = false;
                third.Enabled = false;
                Sync();
                holder.LocalPosition = new Vec3(0, 0, 38);
            }, 17f },
        { "another collider on its object grown, then moved", (holder, ball) =>
            {
                var grown = ball.SceneObject.AddComponent<SphereCollider>();
                // Scaled by 3 the radius is 6, so after the move the face is at 40 - 6 = 34,
                // nearer than Ball's own at 37.
                grown.Radius = 2f;
                Sync();
                holder.LocalPosition = new Vec3(0, 0, 38);
            }, 14f },
        { "a collider made under the parent, then the parent moved", (holder, ball) =>
            {
                // Ball is switched off so that the ray can meet only the new sphere, which stands
                // in the same place.
                ball.Enabled = false;
                Sphere("Made", new Vec3(0, 0, 1), 1f, parent: holder);
                Sync();
                holder.LocalPosition = new Vec3(0, 0, 38);
            }, 17f },
    };

    [Theory]
    [MemberData(nameof(ChainChanges))]
    public void A_change_anywhere_up_the_chain_moves_the_collider_at_the_next_sync(string _,
        Action<Transform, SphereCollider> change, float distance)
    {
        var ball = (SphereCollider)FindCollider("Ball");
        // Beyond Block, so Ball is the first solid collider ahead, at 27 - 20 = 7.
        var from = new Vec3(0, 0, 20);
        Douse.Engine.Physics.SyncTransforms();
        Assert.True(Douse.Engine.Physics.Raycast(from, Vec3.UnitZ, 100f, out var before));
        Assert.Equal(7f, before.Distance, 4);

        change(ball.Transform.Parent, ball);
        Douse.Engine.Physics.SyncTransforms();
        Assert.True(Douse.Engine.Physics.Raycast(from, Vec3.UnitZ, 100f, out var after));
        Assert.Equal(distance, after.Distance, 4);
    }

    private static void Sync() => Douse.Engine.Physics.SyncTransforms();

    /// <summary>
    /// Makes a bare parent without a collider, so it cannot itself be hit.
    /// </summary>
    private static Transform Moved(Vec3 position)
    {
        var holder = new SceneObject("Elsewhere").Transform;
        holder.LocalPosition = position;
        return holder;
    }

    /// <summary>
    /// Casts without syncing, so it shows what physics currently holds. It fails the test on a
    /// miss, so a test that expects none must cast by itself.
    /// </summary>
    private static RaycastHit CastForward()
    {
        Assert.True(Douse.Engine.Physics.Raycast(Vec3.Zero, Vec3.UnitZ, 100f, out var hit));
        return hit;
    }

    /// <summary>
    /// Returns the first collider with the tag, which the shape helpers set to the object's name,
    /// and throws if there is none.
    /// </summary>
    private Collider FindCollider(string tag)
    {
        foreach (var collider in _world.FindObjectsOfType<Collider>())
            if (collider.Tag == tag) return collider;
        throw new InvalidOperationException(tag);
    }

    private static void AssertNear(Vec3 expected, Vec3 actual) =>
        Assert.True(Vec3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
