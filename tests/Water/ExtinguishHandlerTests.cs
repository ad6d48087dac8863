/*
 * Drives an ExtinguishHandler in a headless world and checks when a stream hit passes, what the
 * extinguisher stage costs and which jets, meshes and sounds are on. A test builds the handler
 * from shared event and variable assets, lets the clock run, then either sprays a lane through
 * Spray or raises a stage or hose event. Spray steps the world before it casts the ray, so the hit
 * timer has advanced by one frame at each OnCollision. Expected counts follow from the step of
 * 1/16 s: a rate of 0.25 at power 1 is four frames.
 */
using Douse.Engine;
using Douse.Engine.Rendering;
using Douse.Tests.Targets;
using Vex.Systems.Core;
using Vex.Systems.Core.Events;
using Vex.Systems.Core.ReactiveVariables;
using Xunit;

namespace Douse.Tests.Water;

public class ExtinguishHandlerTests
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so the world, the assets and
    /// the variables below start fresh.
    /// </summary>
    private readonly PlayWorld _play = new();
    private readonly HoseProfileEvent _hoseChange = PlayWorld.Asset<HoseProfileEvent>("HoseChange");
    private readonly IntEvent _stage = PlayWorld.Asset<IntEvent>("StageChange");
    private readonly FloatVariable_CustomSerialized _waterLength = PlayWorld.Float("WaterLength", 8f);
    /// <summary>
    /// At power 1 the profile's rate is itself the interval between hits in seconds.
    /// </summary>
    private readonly FloatVariable_CustomSerialized _power = PlayWorld.Float("Power", 1f);
    /// <summary>
    /// Starts empty, so the extinguisher stage runs dry at once unless a test supplies water.
    /// </summary>
    private readonly FloatVariable_CustomSerialized _collected = PlayWorld.Float("CollectedWater", 0f);

    // Targets stand in a row across the track, each in its own lane; the ray runs along +Z in a lane.
    private static readonly Vec3 Nozzle = new(0f, 1f, 0f);

    /// <summary>
    /// The object stays inactive until its fields are filled, because SetActive wakes the component
    /// and it must find its events, variables and emitters by then. The handler holds the same
    /// asset instances as the test, so raising an event or changing a variable here reaches it.
    /// </summary>
    private ExtinguishHandler Handler(float rate)
    {
        var obj = PlayWorld.Inactive("Runner");
        var handler = obj.AddComponent<ExtinguishHandler>();
        handler._profile = new HoseProfile { name = "Start", rate = rate };
        handler._onHoseChange = _hoseChange;
        handler._onStateChange = _stage;
        handler._waterLength = _waterLength;
        handler._power = _power;
        handler._collectedWater = _collected;
        handler._hoseMeshGO = new SceneObject("Nozzle", obj.Transform);
        handler._extinguisherMeshGO = new SceneObject("Extinguisher", obj.Transform, active: false);
        handler._waterParticles = PlayWorld.Emitter("WaterJet", obj.Transform);
        handler._foamParticles = PlayWorld.Emitter("FoamJet", obj.Transform);
        handler._waterAudio = _play.Sound("Water");
        handler._foamAudio = _play.Sound("Foam");
        obj.SetActive(true);
        return handler;
    }

    /// <summary>
    /// The box is one unit wide and the tests use lanes two units apart, so a ray in one lane
    /// cannot touch a target in the other.
    /// </summary>
    private static HitCounter Target(float lane)
    {
        var obj = new SceneObject("Target");
        obj.Transform.Position = new Vec3(lane, 0f, 6f);
        obj.AddComponent<BoxCollider>().Size = new Vec3(1f, 3f, 1f);
        return obj.AddComponent<HitCounter>();
    }

    /// <summary>
    /// Same box as a target but without an IExtinguish component, so the ray hits something that
    /// cannot take a hit.
    /// </summary>
    private static void Wall(float lane)
    {
        var obj = new SceneObject("Wall");
        obj.Transform.Position = new Vec3(lane, 0f, 6f);
        obj.AddComponent<BoxCollider>().Size = new Vec3(1f, 3f, 1f);
    }

    /// <summary>Frames in which the stream's ray, cast along the lane as the controller casts it, feeds the handler.</summary>
    private void Spray(ExtinguishHandler handler, float lane, int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            _play.Loop.Step();
            // The full name is needed: inside Douse.Tests.Water the plain name Physics would find
            // the namespace Douse.Tests.Physics first.
            if (Douse.Engine.Physics.Raycast(Nozzle + new Vec3(lane, 0f, 0f), Vec3.UnitZ, 20f, out var hit)) handler.OnCollision(hit);
        }
    }

    /// <summary>
    /// The interval is rate / power: 0.5 / 2 is 0.25 s or four frames, so hits pass on frames 1, 5,
    /// 9 up to 29, eight in 32 frames. A refused frame must not restart the timer, or a steady
    /// stream would never hit again. Power 0 lets nothing through.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 2f, 8)]
    [InlineData(0.5f, 1f, 4)]
    [InlineData(0.25f, 2f, 16)]
    [InlineData(0.5f, 0.5f, 2)]
    [InlineData(0.5f, 0f, 0)]
    public void Hits_pass_once_per_rate_over_power_and_refused_frames_keep_the_timer(float rate, float power, int hitsInTwoSeconds)
    {
        _power._value = power;
        var handler = Handler(rate);
        var target = Target(0f);
        // One second covers the longest finite interval in the cases, 0.5 / 0.5, so the first
        // sprayed frame already passes.
        _play.Seconds(1f);

        Spray(handler, 0f, 32);

        Assert.Equal(hitsInTwoSeconds, target.hits);
    }

    /// <summary>
    /// The interval is four frames. The wall takes the hit that was due, so the next three frames
    /// on the target are refused and the fourth passes.
    /// </summary>
    [Fact]
    public void A_wall_hit_uses_up_the_interval_as_a_real_hit_does()
    {
        var handler = Handler(0.25f);
        var target = Target(0f);
        Wall(2f);
        _play.Seconds(1f);

        Spray(handler, 2f, 1);
        Spray(handler, 0f, 3);
        Assert.Equal(0, target.hits);
        Spray(handler, 0f, 1);
        Assert.Equal(1, target.hits);
    }

    /// <summary>
    /// The wait of 0.5 s equals the interval, so a timer that began only with the first ray contact
    /// would refuse this hit.
    /// </summary>
    [Fact]
    public void The_first_hit_of_a_run_passes_at_once_because_the_timer_runs_from_the_first_frame()
    {
        var handler = Handler(0.5f);
        var target = Target(0f);
        _play.Seconds(0.5f);

        Spray(handler, 0f, 1);

        Assert.Equal(1, target.hits);
    }

    [Fact]
    public void Power_is_read_at_every_hit_and_a_new_profile_sets_the_rate()
    {
        var handler = Handler(0.5f);
        var target = Target(0f);
        _play.Seconds(1f);
        Spray(handler, 0f, 1);

        // The interval drops to 0.5 / 4 = 0.125 s, two frames, so the second of the next two
        // frames passes.
        _power.Value = 4f;
        Spray(handler, 0f, 2);
        Assert.Equal(2, target.hits);

        _power.Value = 1f;
        // A rate of 0.0625 at power 1 is a single frame, so all four frames hit and the count goes
        // from 2 to 6.
        _hoseChange.Invoke(new HoseProfile { name = "Turbo", rate = 0.0625f });
        Spray(handler, 0f, 4);
        Assert.Equal(6, target.hits);
        Assert.Equal(0.0625f, handler.Rate);
    }

    /// <summary>
    /// The timer belongs to the handler and not to the target. With four frames between hits they
    /// fall on frames 1, 5, 9 and 13 of the sweep: one on the first target, two on the second, then
    /// one more on the first.
    /// </summary>
    [Fact]
    public void Sweeping_to_another_target_hits_the_new_one()
    {
        var handler = Handler(0.25f);
        var first = Target(0f);
        var second = Target(2f);
        _play.Seconds(1f);

        Spray(handler, 0f, 4);
        Spray(handler, 2f, 8);
        Spray(handler, 0f, 4);

        Assert.Equal((2, 2), (first.hits, second.hits));
    }

    [Theory]
    [InlineData(1, 4)]
    [InlineData(2, 0)]
    public void Foam_neither_fills_a_glass_nor_counts_for_it_but_hits_fires_and_gates_alike(int stage, int glassHits)
    {
        // Plenty of water, so that the foam case does not run dry: two seconds of spraying burn
        // only about 2 of the 100.
        _collected._value = 100f;
        var handler = Handler(0.25f);
        var glass = TargetBuilder.Glass(null, new Vec3(0f, 0.6f, 6f), 10, 100f, 100f, PlayWorld.Asset<TransformReference>("Player"),
            PlayWorld.Asset<GlassEvent>("Glasses"));
        var target = Target(2f);
        _play.Seconds(1f);
        _stage.Invoke(stage);

        // Sixteen frames at four per hit give four hits in each lane; in stage 2 the glass must
        // ignore its share while the plain target still counts.
        Spray(handler, 0f, 16);
        Spray(handler, 2f, 16);

        Assert.Equal(glassHits, glass.CurrentHit);
        Assert.Equal(4, target.hits);
    }

    /// <summary>
    /// The extinguisher burns one unit of water per second, 0.0625 a frame, and the rate of 0.0625
    /// lets a hit pass on every frame.
    /// </summary>
    [Fact]
    public void The_extinguisher_burns_collected_water_and_stops_dry_until_water_comes_back()
    {
        _collected._value = 0.5f;
        var handler = Handler(0.0625f);
        var target = Target(0f);
        _play.Seconds(1f);
        _stage.Invoke(2);
        var foam = handler._foamParticles;
        Assert.True(foam.IsPlaying && _play.IsPlaying(handler._foamAudio));

        // Seven frames burn 0.4375 of the 0.5, which leaves exactly one frame's worth.
        Spray(handler, 0f, 7);
        Assert.Equal(0.0625f, _collected.Value, 5);
        Assert.True(foam.IsPlaying);
        Assert.Equal(7, target.hits);

        // The first of these frames burns the last 0.0625. The hit count stays at 7, so the frame
        // that empties the tank gives no hit either.
        Spray(handler, 0f, 6);
        Assert.True(handler.IsExtinguisherConsumed);
        Assert.False(foam.IsPlaying);
        Assert.Equal(0, foam.ParticleCount);
        Assert.False(_play.IsPlaying(handler._foamAudio));
        Assert.Equal(0f, _collected.Value, 5);
        Assert.Equal(7, target.hits);

        _collected.Value = 1f;
        Spray(handler, 0f, 2);
        Assert.True(foam.IsPlaying && _play.IsPlaying(handler._foamAudio));
        Assert.False(handler.IsExtinguisherConsumed);
        Assert.Equal(9, target.hits);
        // Both frames hit but only one step of water is gone, so one of the two frames since the
        // refill burned nothing.
        Assert.Equal(1f - PlayWorld.Step, _collected.Value, 5);
    }

    /// <summary>
    /// The stage event does not look at the water; the check comes with the next frame's update,
    /// which finds 0 and marks the extinguisher consumed.
    /// </summary>
    [Fact]
    public void Entering_the_extinguisher_stage_without_water_starts_the_foam_and_stops_it_the_next_frame()
    {
        var handler = Handler(0.25f);
        _play.Frames(1);

        _stage.Invoke(2);
        Assert.True(handler._foamParticles.IsPlaying);
        _play.Frames(1);

        Assert.False(handler._foamParticles.IsPlaying);
        Assert.True(handler.IsExtinguisherConsumed);
    }

    [Fact]
    public void The_stages_switch_visuals_jets_and_sounds()
    {
        var handler = Handler(0.25f);
        handler.StartComponent();
        _play.Frames(1);
        Assert.True(handler._waterParticles.IsPlaying && _play.IsPlaying(handler._waterAudio));

        _stage.Invoke(2);
        _play.Frames(1);
        Assert.False(handler._hoseMeshGO.ActiveSelf);
        Assert.True(handler._extinguisherMeshGO.ActiveSelf);
        Assert.False(handler._waterParticles.IsPlaying);
        // Particles already in flight must vanish too, not only the emission stop.
        Assert.Equal(0, handler._waterParticles.ParticleCount);
        Assert.False(_play.IsPlaying(handler._waterAudio));
        Assert.True(handler.IsExtinguisher);

        _stage.Invoke(1);
        _play.Frames(1);
        Assert.True(handler._hoseMeshGO.ActiveSelf);
        Assert.False(handler._extinguisherMeshGO.ActiveSelf);
        Assert.True(handler._waterParticles.IsPlaying && _play.IsPlaying(handler._waterAudio));
        Assert.False(handler._foamParticles.IsPlaying || _play.IsPlaying(handler._foamAudio));
        Assert.False(handler.IsExtinguisher);
    }

    /// <summary>
    /// Only 1 and 2 are stages the handler acts on; after any other number the running hose has to
    /// stay as it was.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    [InlineData(-1)]
    public void Other_stage_numbers_change_nothing(int stageId)
    {
        var handler = Handler(0.25f);
        handler.StartComponent();
        _play.Frames(1);

        _stage.Invoke(stageId);
        _play.Frames(1);

        Assert.True(handler._hoseMeshGO.ActiveSelf);
        Assert.False(handler._extinguisherMeshGO.ActiveSelf);
        Assert.True(handler._waterParticles.IsPlaying);
        Assert.False(handler._foamParticles.IsPlaying);
        Assert.False(handler.IsExtinguisher);
    }

    [Fact]
    public void After_the_run_stops_the_ray_only_stops_the_water_jet()
    {
        var handler = Handler(0.25f);
        var target = Target(0f);
        handler.StartComponent();
        _play.Seconds(1f);

        handler.Stop();
        // The jet is started again by hand so that the assertion below can show the ray contact
        // stopping it, and not the earlier Stop call.
        handler._waterParticles.Play();
        Spray(handler, 0f, 16);

        Assert.Equal(0, target.hits);
        Assert.False(handler._waterParticles.IsPlaying);
        // The sound keeps playing: neither Stop nor the ray contact ends it.
        Assert.True(_play.IsPlaying(handler._waterAudio));
    }

    [Fact]
    public void The_water_jet_speed_follows_the_water_length_when_its_notice_arrives()
    {
        var handler = Handler(0.25f);
        _play.Frames(1);

        _waterLength.Value = 5f;
        // The variable's notice is delivered during a frame, not inside the setter, so the jet
        // still has its old speed here.
        Assert.NotEqual(15f, handler._waterParticles.startSpeed);
        _play.Frames(1);

        Assert.Equal(15f, handler._waterParticles.startSpeed);
    }
}
