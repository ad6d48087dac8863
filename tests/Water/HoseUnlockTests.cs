/*
 * Runs a player box through an unlock zone and a row of three hose gates and checks which gates
 * open, which profile is announced and where the gradient bar ends. The constructor lays the scene
 * once per test, and the zone, the gates and the test share one hose event and one water variable.
 * Control goes by position: entering the zone compares the water with the gates' needs, and
 * touching an open gate raises the hose event, which lands in _announced.
 */
using Douse.Engine;
using Douse.Engine.Rendering;
using Vex.Systems.Core.ReactiveVariables;
using Xunit;

namespace Douse.Tests.Water;

public class HoseUnlockTests
{
    private readonly PlayWorld _play = new();
    private readonly HoseProfileEvent _hoseChange = PlayWorld.Asset<HoseProfileEvent>("HoseChange");
    private readonly FloatVariable_CustomSerialized _water = PlayWorld.Float("CollectedWater", 0f);
    private readonly List<HoseProfile> _announced = new();
    private readonly HoseGatesController _zone;
    private readonly HoseGate[] _gates;

    // A zone at z 2 in front of three gates at z 8, in lanes -2, 0 and 2, needing 0, 10 and 25 water.
    public HoseUnlockTests()
    {
        _hoseChange.Subscribe(_announced.Add);
        // The gates come first because the zone's list refers to them; the order here matches the
        // needs 0, 10 and 25 and the offsets 0.25, 0.5 and 0.75.
        _gates = new[] { Gate("Basic", -2f), Gate("Pro", 0f), Gate("Turbo", 2f) };
        var obj = PlayWorld.Inactive("UnlockZone", null, new Vec3(0f, 0f, 2f));
        Trigger(obj, new Vec3(6f, 3f, 1f));
        _zone = obj.AddComponent<HoseGatesController>();
        _zone._collectedWater = _water;
        _zone._onHoseChanged = _hoseChange;
        _zone._fillSpeed = 0.5f;
        _zone._gradientMesh = new SceneObject("Bar", obj.Transform).AddComponent<MeshRenderer>();
        _zone._gradientMesh.sharedMaterial = new Material { name = "Gradient" };
        float[] needs = { 0f, 10f, 25f };
        for (int i = 0; i < 3; i++)
            _zone._hoseGates.Add(new HoseUnlockConfig { unlockAt = needs[i], gate = _gates[i], gradientOffset = 0.25f * (i + 1) });
        // The zone wakes only now, with its variable, event, bar and gates in place.
        obj.SetActive(true);
    }

    private static void Trigger(SceneObject obj, Vec3 size)
    {
        var box = obj.AddComponent<BoxCollider>();
        box.isTrigger = true;
        // Raised by half its height so that the box stands on the ground.
        box.Center = new Vec3(0f, size.Y / 2f, 0f);
        box.Size = size;
    }

    private HoseGate Gate(string profile, float lane)
    {
        var obj = PlayWorld.Inactive("HoseGate_" + profile, null, new Vec3(lane, 0f, 8f));
        Trigger(obj, new Vec3(1.6f, 2.6f, 0.6f));
        var gate = obj.AddComponent<HoseGate>();
        gate._hoseProfile = new HoseProfile { name = profile, rate = 0.1f };
        gate._onHoseChange = _hoseChange;
        obj.SetActive(true);
        return gate;
    }

    private Vec2 Offset => _zone._gradientMesh.Material.MainTextureOffset;

    /// <summary>
    /// Sets the water before the walk, because the zone judges it on entry. The player goes from z
    /// 0 to 4 in steps of 0.25, through the zone at z 2 and short of the gates at z 8.
    /// </summary>
    private SceneObject RunIn(float lane, float water)
    {
        _water.Value = water;
        var player = PlayWorld.Player(new Vec3(lane, 0f, 0f));
        _play.Walk(player, 4f, 16);
        return player;
    }

    [Fact]
    public void The_zone_opens_the_gates_the_water_reaches_and_slides_the_bar_to_the_highest()
    {
        RunIn(0f, 12f);

        Assert.Equal(new[] { true, true, false }, _gates.Select(g => g.IsUnlocked));
        // Gives the bar time to slide; with 12 water the highest open gate is the second, whose
        // offset is 0.25 * 2 = 0.5.
        _play.Seconds(0.5f);
        Assert.Equal(new Vec2(0.5f, 0f), Offset);
    }

    [Fact]
    public void Without_enough_water_for_any_gate_nothing_opens_and_the_bar_stays()
    {
        // The first gate normally needs nothing and would open for anyone; at 5 it too is out of
        // reach of 4 water.
        _zone._hoseGates[0].unlockAt = 5f;

        RunIn(0f, 4f);
        _play.Seconds(1f);

        Assert.All(_gates, g => Assert.False(g.IsUnlocked));
        Assert.Equal(Vec2.Zero, Offset);
    }

    [Fact]
    public void A_locked_gate_lets_the_player_through_and_an_open_one_hands_out_its_profile_once()
    {
        var player = RunIn(2f, 12f);
        _play.Walk(player, 8f, 32);
        Assert.Empty(_announced);

        // Starts beyond the zone, so the gates keep the state the first player's 12 water gave
        // them: the middle one open, the one in lane 2 locked.
        var second = PlayWorld.Player(new Vec3(0f, 0f, 4f));
        _play.Walk(second, 6f, 24);

        Assert.Equal("Pro", Assert.Single(_announced).name);
    }

    [Fact]
    public void Taking_a_gate_closes_the_row_and_switches_the_zone_off()
    {
        // Between two lanes the runner enters both open gates in the same step: only one hands out its hose.
        var player = RunIn(-1f, 30f);
        _play.Walk(player, 6f, 24);

        // At x -1 the box reaches from -1.4 to -0.6 and overlaps the gates ending at -1.2 and
        // beginning at -0.8. Which is served first is left open, so either name will do.
        Assert.Contains(Assert.Single(_announced).name, new[] { "Basic", "Pro" });
        Assert.All(_gates, g => Assert.False(g.IsUnlocked));
        Assert.False(_zone.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// The first entry with 0 water opens the gate that needs 0. Coming back with 30 would reach
    /// all three, but the zone has already made its decision.
    /// </summary>
    [Fact]
    public void Entering_the_zone_again_changes_nothing()
    {
        var player = RunIn(0f, 0f);
        _play.Walk(player, -4f, 16);
        _water.Value = 30f;
        _play.Walk(player, 4f, 16);

        Assert.Equal(new[] { true, false, false }, _gates.Select(g => g.IsUnlocked));
    }
}
