/*
 * Loads the real content next to the test binaries and checks the platform templates by laying
 * them in a headless world and walking a runner through. Lay makes an instance, Runner places the
 * player and publishes its transform, and PlayWorld.Walk moves it in small steps. Results are read
 * from the content's own variables and events, looked up by asset name, so a renamed asset or
 * child object breaks these tests. Water and hose length are set before they matter.
 */
using Douse.Engine;
using Douse.Engine.Content;
using Douse.Engine.Rendering;
using Douse.Tests.Physics;
using Rondo.Systems.Audio;
using Vex.Systems.Core;
using Vex.Systems.Core.Events;
using Vex.Systems.Core.ReactiveVariables;
using Xunit;

namespace Douse.Tests.Water;

/// <summary>The shipped platform templates, laid at the origin and run through by a runner on a kinematic body.</summary>
public class ShippedPlatformTests
{
    private readonly PlayWorld _play = new();
    private readonly ContentSet _content;

    public ShippedPlatformTests()
    {
        _content = ContentLoader.Load(_play.World, Path.Combine(AppContext.BaseDirectory, "content"));
        // The content brings its own audio system, apart from the one PlayWorld makes, and it has
        // to be initialized before platform parts play sounds.
        _content.Asset<AudioSystem>("AudioSystem").Initialize();
    }

    /// <summary>
    /// Template name and the expected length along z.
    /// </summary>
    public static TheoryData<string, float> Platforms => new()
    {
        { "Platform_Plain", 10f }, { "Platform_Fires", 10f }, { "Platform_Glasses", 10f }, { "Platform_HoseGates", 10f },
        { "Platform_WaterGates", 10f }, { "Platform_Stage", 10f }, { "Platform_Unlock", 10f }, { "Platform_Goal", 10f },
        { "Platform_FireRow", 10f }, { "Platform_FireZigzag", 10f }, { "Platform_BigFire", 10f }, { "Platform_FoamFires", 10f },
        { "Platform_GlassLine", 10f }, { "Platform_GlassZigzag", 10f }, { "Platform_FiresBehindGlasses", 10f },
        { "Platform_ChoiceGates", 10f }, { "Platform_GuardedGate", 10f }, { "Platform_StageFires", 10f },
        { "Platform_UnlockHigh", 10f }, { "Platform_UnlockPair", 10f },
    };

    private T Asset<T>(string name) where T : DataAsset => _content.Asset<T>(name);

    private FloatVariable_CustomSerialized Float(string name) => Asset<FloatVariable_CustomSerialized>(name);

    private SceneObject Lay(string template) => Instantiation.Instantiate(_content.Template(template));

    /// <summary>
    /// Starts one unit before the platform's origin, so the runner enters triggers by moving
    /// instead of appearing inside them. The shared reference is set so that parts which look the
    /// player up through it can find this one.
    /// </summary>
    private SceneObject Runner(float lane)
    {
        var player = PlayWorld.Player(new Vec3(lane, 0f, -1f));
        Asset<TransformReference>("PlayerTransform").SetValue(player.Transform);
        return player;
    }

    /// <summary>
    /// Measures the template itself, without an instance. With no active renderer the limits keep
    /// their extreme start values and the comparison fails, so an empty platform cannot pass.
    /// </summary>
    [Theory]
    [MemberData(nameof(Platforms))]
    public void Every_platform_spans_its_length_from_its_origin(string template, float length)
    {
        float min = float.MaxValue, max = float.MinValue;
        foreach (var renderer in ActiveRenderers(_content.Template(template)))
        {
            min = MathF.Min(min, renderer.WorldBounds.Min.Z);
            max = MathF.Max(max, renderer.WorldBounds.Max.Z);
        }

        Assert.Equal((0f, length), (min, max));
    }

    [Fact]
    public void Fires_go_out_after_six_hits_and_cheer()
    {
        var platform = Lay("Platform_Fires");
        var fires = platform.GetComponentsInChildren<BurningObject>();
        _play.Frames(1);

        // Calls the fires directly, so neither the ray nor the hit timer plays a part; six calls
        // are what one fire takes.
        foreach (var fire in fires)
            for (int i = 0; i < 6; i++) fire.Extinguish();
        _play.Frames(1);

        Assert.Equal(3, fires.Length);
        Assert.All(fires, f => Assert.True(f.SceneObject.IsDestroyed));
        // The thumbs are found under the platform after their fires are destroyed, so they must
        // not go down with them.
        Assert.Equal(3, platform.GetComponentsInChildren<ParticleEmitter>().Count(e => e.Name == "ThumbsUp" && e.IsPlaying));
    }

    [Fact]
    public void Glasses_passed_by_the_runner_fly_into_the_tank_with_their_water()
    {
        var platform = Lay("Platform_Glasses");
        var water = Float("PlayerData_CollectedWater");
        water.Value = 0f;
        var middle = platform.Transform.Find("GlassMiddle").SceneObject.GetComponent<Glass>();
        var runner = Runner(3f);
        _play.Frames(1);
        // Two hits put 2 water in the middle glass. The others stay empty, so the total of 2 below
        // also shows that empty glasses add nothing.
        middle.Extinguish();
        middle.Extinguish();

        _play.Walk(runner, 8f, 32);
        // Time for the glasses to finish their flight; the water and their removal are checked
        // only afterwards.
        _play.Seconds(3f);

        Assert.Empty(platform.GetComponentsInChildren<Glass>());
        Assert.Equal(2f, water.Value);
    }

    [Fact]
    public void The_runner_takes_the_hose_gate_in_its_lane_and_the_label_shows_what_it_gave()
    {
        var platform = Lay("Platform_HoseGates");
        var hose = Float("PlayerData_HoseLength");
        hose.Value = 20f;
        var left = platform.Transform.Find("GateLeft").SceneObject.GetComponent<Gate>();
        var right = platform.Transform.Find("GateRight").SceneObject;
        _play.Frames(1);
        left.Extinguish();
        // A frame between the hit and the reading lets the label catch up with the gate's value.
        _play.Frames(1);
        // Read before the walk, because the gate is destroyed once taken. The test fixes only a
        // range of 4 to 8, so the hose check adds the value read here to 20.
        int value = left.GetValue();
        Assert.Equal(value.ToString(), left.Transform.Find("Number").SceneObject.GetComponent<WorldText>().Text);

        _play.Walk(Runner(-1.4f), 8f, 32);

        Assert.InRange(value, 4, 8);
        Assert.Equal(20f + value, hose.Value);
        Assert.True(left.SceneObject.IsDestroyed);
        Assert.False(right.IsDestroyed);
    }

    [Fact]
    public void The_stage_platform_switches_to_the_extinguisher_once_and_the_tape_breaks()
    {
        var platform = Lay("Platform_Stage");
        var raised = new List<int>();
        Asset<IntEvent>("StageChange").Subscribe(raised.Add);

        _play.Walk(Runner(0f), 10f, 40);

        // The whole list is compared, so a second announcement while the runner crosses the line
        // would fail.
        Assert.Equal(new[] { 2 }, raised);
        Assert.False(platform.Transform.Find("Line/Tape").SceneObject.ActiveSelf);
    }

    [Fact]
    public void Twelve_water_open_basic_and_pro_and_the_runner_in_the_middle_takes_pro()
    {
        var platform = Lay("Platform_Unlock");
        Float("PlayerData_CollectedWater").Value = 12f;
        var taken = new List<HoseProfile>();
        Asset<HoseProfileEvent>("HoseChange").Subscribe(taken.Add);
        var fill = platform.Transform.Find("UnlockZone/Bar/Fill");
        var runner = Runner(0f);

        // Brings the runner from z -1 to 2, far enough to enter the zone but not yet to take a
        // gate.
        _play.Walk(runner, 3f, 12);
        _play.Seconds(1f);
        // Two of the three gates are open, and the bar is filled to two thirds.
        Assert.Equal(0.6667f, fill.LocalScale.X, 3);
        _play.Walk(runner, 6f, 24);

        Assert.Same(Asset<HoseProfile>("Hose_Pro"), Assert.Single(taken));
        Assert.False(platform.Transform.Find("UnlockZone").SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_goal_is_a_solid_flame_the_runner_touches()
    {
        Lay("Platform_Goal");
        var runner = Runner(0f);
        var touched = runner.AddComponent<ContactRecorder>();

        _play.Walk(runner, 8f, 32);

        // The recorder's collisions are searched for the tag, so the flame has to meet the runner
        // as a solid body.
        Assert.Contains(touched.Collisions, c => c.Tag == "Flame");
    }

    /// <summary>
    /// Walks the tree depth first and stops at an inactive object, so an active child below a
    /// hidden parent is left out too. Disabled renderers are skipped, which keeps hidden parts from
    /// stretching the measured length.
    /// </summary>
    private static IEnumerable<Renderer> ActiveRenderers(SceneObject obj)
    {
        if (!obj.ActiveSelf) yield break;
        foreach (var component in obj.Components)
            if (component is Renderer renderer && renderer.Enabled) yield return renderer;
        foreach (var child in obj.Transform.Children)
            foreach (var renderer in ActiveRenderers(child.SceneObject))
                yield return renderer;
    }
}
