/*
 * Checks how a gate's number is drawn, raised by hits, capped, shown on a label and added to a
 * length variable. Tests get a wired hose or water gate from `Gate`, change it with `Extinguish`
 * or walk a runner into it, then read the variables, label or scene object. xUnit makes a new
 * instance of the class for each test, so the two lengths start at 20 and 8 every time.
 */
using Douse.Engine;
using Douse.Engine.Rendering;
using Douse.Tests.Water;
using Vex.Systems.Audio;
using Vex.Systems.Core.ReactiveVariables;
using Xunit;

namespace Douse.Tests.Gates;

public class GateTests
{
    private readonly PlayWorld _play = new();
    private readonly FloatVariable_CustomSerialized _hoseLength = PlayWorld.Float("HoseLength", 20f);
    private readonly FloatVariable_CustomSerialized _waterLength = PlayWorld.Float("WaterLength", 8f);
    private readonly AudioData _pickup;

    public GateTests() => _pickup = _play.Sound("Pickup");

    /// <summary>
    /// A kind other than "hose" gives a water gate. The object stays inactive until the collider,
    /// sound and range are set, so activation finds them in place.
    /// </summary>
    private Gate Gate(string kind, Vec2i range, Vec3 position = default)
    {
        var obj = PlayWorld.Inactive("Gate", null, position);
        obj.AddComponent<BoxCollider>().Size = new Vec3(1.9f, 2.4f, 0.3f);
        Gate gate = kind == "hose" ? Hose(obj) : Water(obj);
        gate._pickupAudio = _pickup;
        gate._valueRange = range;
        obj.SetActive(true);
        return gate;
    }

    private Gate Hose(SceneObject obj)
    {
        var gate = obj.AddComponent<HoseLengthGate>();
        gate._hoseLength = _hoseLength;
        return gate;
    }

    private Gate Water(SceneObject obj)
    {
        var gate = obj.AddComponent<WaterLengthGate>();
        gate._waterLength = _waterLength;
        return gate;
    }

    /// <summary>
    /// The high end is left out unless both ends are equal: (5, 10) gives 5 to 9, (-3, -1) gives -3
    /// and -2, and (3, 3) gives 3. The fixed seed makes the 200 draws repeatable, and they must
    /// cover every possible value.
    /// </summary>
    [Theory]
    [InlineData(5, 10)]
    [InlineData(3, 3)]
    [InlineData(-3, -1)]
    public void The_start_value_is_drawn_from_the_low_end_up_to_below_the_high_end(int low, int high)
    {
        GameRandom.SetSeed(7);
        var gates = Enumerable.Range(0, 200).Select(_ => Gate("hose", new Vec2i(low, high))).ToList();
        _play.Frames(1);

        var drawn = gates.Select(g => g.GetValue()).Distinct().OrderBy(v => v).ToList();

        var expected = low == high ? new[] { low } : Enumerable.Range(low, high - low).ToArray();
        Assert.Equal(expected, drawn);
    }

    [Theory]
    [InlineData("hose")]
    [InlineData("water")]
    public void Hits_count_the_value_up_and_the_player_running_in_takes_it_once(string kind)
    {
        var gate = Gate(kind, new Vec2i(9, 9), new Vec3(0f, 0f, 5f));
        var player = PlayWorld.Player(new Vec3(0f, 0f, 2f));
        // A second collider on the runner touches the gate in the same step as the first.
        var arm = new SceneObject("Arm", player.Transform) { Tag = "Player" }.AddComponent<BoxCollider>();
        arm.Center = new Vec3(0f, 1.2f, 0f);
        arm.Size = new Vec3(1.2f, 0.4f, 0.7f);
        _play.Frames(1);
        for (int i = 0; i < 3; i++) gate.Extinguish();

        _play.Walk(player, 3f, 12);

        var taken = kind == "hose" ? _hoseLength : _waterLength;
        var untouched = kind == "hose" ? _waterLength : _hoseLength;
        // The range (9, 9) fixes the start at 9 and three hits make it 12, so the hose goes to 20
        // + 12 = 32 or the water to 8 + 12 = 20. A second payment for the arm would give 44 or 32.
        Assert.Equal(kind == "hose" ? 32f : 20f, taken.Value);
        Assert.Equal(kind == "hose" ? 8f : 20f, untouched.Value);
        Assert.True(gate.SceneObject.IsDestroyed);
        Assert.True(_play.IsPlaying(_pickup));
    }

    [Fact]
    public void A_gate_held_to_a_most_stops_rising_there_and_keeps_what_it_holds()
    {
        var held = Gate("hose", new Vec2i(9, 9));
        var above = Gate("hose", new Vec2i(9, 9));
        _play.Frames(1);

        // Ten hits from 9 stop at 12 instead of reaching 19. The limit of 5 is already below 9, so
        // that gate neither rises nor drops.
        held.RaiseAtMostTo(12);
        above.RaiseAtMostTo(5);
        for (int i = 0; i < 10; i++)
        {
            held.Extinguish();
            above.Extinguish();
        }

        Assert.Equal((12, 9), (held.GetValue(), above.GetValue()));
    }

    [Fact]
    public void Something_else_running_in_takes_nothing()
    {
        var gate = Gate("hose", new Vec2i(4, 4), new Vec3(0f, 0f, 5f));
        var cart = PlayWorld.Player(new Vec3(0f, 0f, 2f));
        // The cart is built exactly like the player, so the tag alone decides that the gate
        // ignores it.
        cart.Tag = "Untagged";

        _play.Walk(cart, 3f, 12);

        Assert.Equal(20f, _hoseLength.Value);
        Assert.False(gate.SceneObject.IsDestroyed);
    }

    [Fact]
    public void The_label_shows_the_value_and_is_rebuilt_only_when_it_changes()
    {
        var gate = Gate("water", new Vec2i(-2, -2));
        var label = new SceneObject("Label", active: false);
        var ui = label.AddComponent<Gate_UI>();
        ui._gate = gate;
        ui._text = label.AddComponent<WorldText>();
        label.SetActive(true);
        _play.Frames(1);
        Assert.Equal("-2", ui._text.Text);

        string shown = ui._text.Text;
        _play.Frames(3);
        // `Assert.Same` compares references, so an equal string built anew would fail.
        Assert.Same(shown, ui._text.Text);

        for (int i = 0; i < 14; i++) gate.Extinguish();
        _play.Frames(1);
        Assert.Equal("12", ui._text.Text);
    }
}
