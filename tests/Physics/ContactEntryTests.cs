/*
 * Checks who is told when colliders start to touch, and how often. The constructor puts a unit box
 * with a kinematic body and a recorder at the origin; a test adds other shapes, moves or switches
 * them, and calls Step to let physics work out the contacts. The recorders then hold the entries
 * heard on each side. An entry comes once per meeting, so a test that expects a second one must
 * first step with the two apart or one of them switched off.
 */
using Douse.Engine;
using Douse.Tests.Utility;
using Xunit;
using static Douse.Tests.Physics.Shapes;

namespace Douse.Tests.Physics;

public class ContactEntryTests
{
    /// <summary>
    /// Field initialisers run before the constructor body, so the world exists before the first
    /// object is built.
    /// </summary>
    private readonly World _world = new();
    private readonly BoxCollider _player;
    private readonly ContactRecorder _heard;

    public ContactEntryTests()
    {
        // The collider comes before the body, as a template may list them.
        _player = Box("Player", Vec3.Zero, Vec3.One);
        _player.SceneObject.AddComponent<KinematicBody>();
        _heard = _player.SceneObject.AddComponent<ContactRecorder>();
    }

    [Fact]
    public void A_trigger_entry_reaches_both_sides_once_and_again_after_parting()
    {
        var gate = Box("Gate", new Vec3(0, 0, 5), new Vec3(4, 4, 1), trigger: true);
        var gateHeard = gate.SceneObject.AddComponent<ContactRecorder>();
        Step();
        // The gate fills z 4.5 to 5.5 and the player -0.5 to 0.5, so they do not touch yet.
        Assert.Empty(gateHeard.Triggers);

        MovePlayer(0, 0, 5);
        // Three steps inside the gate must still give a single entry.
        Step();
        Step();
        Step();
        Assert.Equal(new Collider[] { _player }, gateHeard.Triggers);
        Assert.Equal("Player", gateHeard.Triggers[0].Tag);
        Assert.Equal(new Collider[] { gate }, _heard.Triggers);

        MovePlayer(0, 0, 0);
        // This step is where physics sees the two apart; without it the move away and back would
        // go unnoticed.
        Step();
        MovePlayer(0, 0, 5);
        Step();
        Assert.Equal(2, gateHeard.Triggers.Count);
        Assert.Equal(2, _heard.Triggers.Count);
        Assert.Empty(gateHeard.Collisions);
        Assert.Empty(_heard.Collisions);
    }

    [Fact]
    public void A_solid_contact_carries_the_other_collider_point_and_normal_to_both_sides()
    {
        // The flame starts at z 0.4 and the player ends at 0.5. The contact point is expected
        // midway in that overlap, at 0.45, and the normal points from the other collider towards
        // the listener.
        var flame = Box("Flame", new Vec3(0, 0, 0.9f), new Vec3(4, 4, 1));
        var flameHeard = flame.SceneObject.AddComponent<ContactRecorder>();
        Step();
        Step();

        var mine = Assert.Single(_heard.Collisions);
        Assert.Same(flame, mine.Collider);
        Assert.Equal("Flame", mine.Tag);
        Assert.Same(flame.Transform, mine.Transform);
        AssertNear(new Vec3(0, 0, 0.45f), mine.Point);
        AssertNear(new Vec3(0, 0, -1), mine.Normal);

        var theirs = Assert.Single(flameHeard.Collisions);
        Assert.Same(_player, theirs.Collider);
        Assert.Equal("Player", theirs.Tag);
        // Both sides get the same point but opposite normals.
        AssertNear(mine.Point, theirs.Point);
        AssertNear(new Vec3(0, 0, 1), theirs.Normal);
        Assert.Empty(_heard.Triggers);
    }

    [Fact]
    public void The_colliders_objects_and_the_bodys_object_hear_it_and_nothing_else()
    {
        // The body sits on the parent and the collider on a child, so an entry must reach both
        // objects. The hat, a child without a collider, must hear nothing.
        var runner = new SceneObject("Runner");
        runner.AddComponent<KinematicBody>();
        var runnerHeard = runner.AddComponent<ContactRecorder>();
        var feet = Box("Feet", new Vec3(0, 0, 20), Vec3.One, parent: runner.Transform);
        var feetHeard = feet.SceneObject.AddComponent<ContactRecorder>();
        var hatHeard = new SceneObject("Hat", runner.Transform).AddComponent<ContactRecorder>();

        var stand = new SceneObject("Stand");
        var standHeard = stand.AddComponent<ContactRecorder>();
        // The pad's top is at y -0.4 and the feet's underside at -0.5, an overlap of 0.1. Its
        // parent has no body and so is not told.
        var pad = Box("Pad", new Vec3(0, -0.9f, 20), new Vec3(3, 1, 3), parent: stand.Transform);
        var padHeard = pad.SceneObject.AddComponent<ContactRecorder>();
        // A second recorder on the same object, switched off, shows that disabled components are
        // passed over.
        var padAsleep = pad.SceneObject.AddComponent<ContactRecorder>();
        padAsleep.Enabled = false;
        Step();

        Assert.Same(pad, Assert.Single(runnerHeard.Collisions).Collider);
        Assert.Same(pad, Assert.Single(feetHeard.Collisions).Collider);
        Assert.Same(feet, Assert.Single(padHeard.Collisions).Collider);
        Assert.Empty(hatHeard.Collisions);
        Assert.Empty(standHeard.Collisions);
        Assert.Empty(padAsleep.Collisions);
        Assert.Empty(_heard.Collisions);
    }

    [Fact]
    public void Only_a_bodys_colliders_make_contacts_with_the_others()
    {
        // Rock and stone overlap by half a unit but neither has a body. The arm overlaps the
        // player's own box, yet belongs to the same body through its parent, so neither pair makes
        // a contact.
        var rock = Box("Rock", new Vec3(0, 0, 10), Vec3.One);
        var rockHeard = rock.SceneObject.AddComponent<ContactRecorder>();
        var stone = Box("Stone", new Vec3(0.5f, 0, 10), Vec3.One);
        var stoneHeard = stone.SceneObject.AddComponent<ContactRecorder>();
        var arm = Box("Arm", new Vec3(0.5f, 0, 0), Vec3.One, parent: _player.Transform);
        var armHeard = arm.SceneObject.AddComponent<ContactRecorder>();
        Step();

        Assert.Empty(rockHeard.Collisions);
        Assert.Empty(stoneHeard.Collisions);
        Assert.Empty(armHeard.Collisions);
        Assert.Empty(_heard.Collisions);
    }

    [Fact]
    public void Two_bodies_that_meet_hear_it_once_each()
    {
        var other = Box("Other", new Vec3(0.5f, 0, 0), Vec3.One);
        other.SceneObject.AddComponent<KinematicBody>();
        var otherHeard = other.SceneObject.AddComponent<ContactRecorder>();
        // Each body could find the other, so the pair must not be reported twice; the second step
        // checks that it is not repeated either.
        Step();
        Step();

        Assert.Same(other, Assert.Single(_heard.Collisions).Collider);
        Assert.Same(_player, Assert.Single(otherHeard.Collisions).Collider);
    }

    [Fact]
    public void A_disabled_collider_drops_out_and_enters_again_when_enabled_while_touching()
    {
        var gate = Box("Gate", Vec3.Zero, new Vec3(4, 4, 1), trigger: true);
        Step();
        Assert.Single(_heard.Triggers);

        // Nothing moves here: the step with the gate off ends the contact, and the step after it
        // is on again counts as a new entry.
        gate.Enabled = false;
        Step();
        gate.Enabled = true;
        Step();
        Assert.Equal(2, _heard.Triggers.Count);

        // Switching the whole object off must act like disabling the collider: still 2 entries
        // while off, a third once back.
        gate.SceneObject.SetActive(false);
        Step();
        Assert.Equal(2, _heard.Triggers.Count);
        gate.SceneObject.SetActive(true);
        Step();
        Assert.Equal(3, _heard.Triggers.Count);
    }

    [Fact]
    public void Without_an_enabled_body_the_players_colliders_are_static()
    {
        var body = _player.GetComponent<KinematicBody>();
        // With its body off, the player's box is as static as the gate, and two static colliders
        // make no contact. Enabling the body while they overlap must then raise the entry.
        body.Enabled = false;
        Box("Gate", Vec3.Zero, new Vec3(4, 4, 1), trigger: true);
        Step();
        Assert.Empty(_heard.Triggers);

        body.Enabled = true;
        Step();
        Assert.Single(_heard.Triggers);
    }

    [Fact]
    public void Destroyed_objects_drop_out()
    {
        var gone = Box("Gone", new Vec3(0, 0, 5), Vec3.One, trigger: true);
        gone.SceneObject.Destroy();
        // Destroy takes effect at the end of a frame, so this one, of no length, removes the
        // trigger before the player gets there.
        _world.Frame(0f);
        var glass = Box("Glass", new Vec3(0, 0, 5), Vec3.One);
        var glassHeard = glass.SceneObject.AddComponent<ContactRecorder>();
        // The player's listener destroys the glass while the entry is still being handed out.
        _heard.OnEntry = other => other.SceneObject.DestroyImmediate();

        MovePlayer(0, 0, 5);
        var lines = ConsoleCapture.Of(() =>
        {
            Step();
            Step();
        });

        Assert.Same(glass, Assert.Single(_heard.Collisions).Collider);
        Assert.Empty(_heard.Triggers);
        // The glass was destroyed before its own turn came, so its recorder hears nothing, and no
        // error may be logged for it.
        Assert.Empty(glassHeard.Collisions);
        Assert.Empty(lines);
    }

    [Fact]
    public void A_failing_listener_is_reported_and_the_other_side_still_hears()
    {
        var gate = Box("Gate", Vec3.Zero, new Vec3(4, 4, 1), trigger: true);
        var gateHeard = gate.SceneObject.AddComponent<ContactRecorder>();
        // The recorder stores the entry before it calls OnEntry, so the player's list still holds
        // it despite the exception.
        _heard.OnEntry = _ => throw new InvalidOperationException("listener failed");

        var lines = ConsoleCapture.Of(Step);

        Assert.Single(_heard.Triggers);
        Assert.Single(gateHeard.Triggers);
        Assert.Contains(lines, line => line.Severity == LogSeverity.Error && line.Text.Contains("listener failed"));
    }

    [Fact]
    public void A_body_run_down_a_row_of_still_boxes_meets_each_once_also_one_moved_or_grown_on_the_way()
    {
        // Grown from behind, the box reaches the body past the still ones between them.
        var grown = Box("Grown", new Vec3(0, 0, -5), Vec3.One, trigger: true);
        var first = Box("First", new Vec3(0, 0, 10), Vec3.One, trigger: true);
        var second = Box("Second", new Vec3(0, 0, 30), Vec3.One, trigger: true);
        var moved = Box("Moved", new Vec3(0, 0, 200), Vec3.One, trigger: true);
        var third = Box("Third", new Vec3(0, 0, 70), Vec3.One, trigger: true);
        // Steps of 0.5 are exact in floating point, so z equals 40 exactly once. By then the
        // player has passed First and Second. Grown then spans z -95 to 85 and is entered at once,
        // while Moved lands at 60, ahead of the player and before Third at 70.
        for (float z = 0f; z <= 100f; z += 0.5f)
        {
            MovePlayer(0, 0, z);
            if (z == 40f)
            {
                moved.Transform.Position = new Vec3(0, 0, 60);
                grown.Size = new Vec3(4, 4, 180);
            }
            Step();
        }

        Assert.Equal(new Collider[] { first, second, grown, moved, third }, _heard.Triggers);
    }

    /// <summary>
    /// One frame as long as a fixed step, so that physics runs in it.
    /// </summary>
    private void Step() => _world.Frame(Time.FixedDeltaTime);

    /// <summary>
    /// Sets only the transform; contacts follow at the next Step.
    /// </summary>
    private void MovePlayer(float x, float y, float z) => _player.Transform.Position = new Vec3(x, y, z);

    private static void AssertNear(Vec3 expected, Vec3 actual) =>
        Assert.True(Vec3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
