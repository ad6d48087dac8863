/*
 * Tests a GlassCollector together with Glass objects. A glass reports through the shared
 * GlassCollected event, and the collector under the same parent draws it in and adds its hits to
 * the collected water on arrival. The water starts at 2, so an expected total is 2 plus the hits
 * that arrived. A frame lasts 1/16 s.
 */
using Douse.Engine;
using Douse.Tests.Targets;
using Vex.Systems.Core;
using Vex.Systems.Core.ReactiveVariables;
using Xunit;

namespace Douse.Tests.Water;

public class GlassCollectorTests
{
    private readonly PlayWorld _play = new();
    private readonly TransformReference _player = PlayWorld.Asset<TransformReference>("Player");
    private readonly GlassEvent _collected = PlayWorld.Asset<GlassEvent>("GlassCollected");
    private readonly FloatVariable_CustomSerialized _water = PlayWorld.Float("CollectedWater", 2f);
    private readonly Transform _platform = new SceneObject("Platform").Transform;

    /// <summary>
    /// Activated only after its event and variable are set.
    /// </summary>
    private GlassCollector Collector(Transform parent, Vec3 position)
    {
        var obj = PlayWorld.Inactive("Collector", parent, position);
        var collector = obj.AddComponent<GlassCollector>();
        collector._onGlassCollected = _collected;
        collector._collectedWater = _water;
        obj.SetActive(true);
        return collector;
    }

    private Glass Glass(Vec3 position) => TargetBuilder.Glass(_platform, position, 5, 100f, 100f, _player, _collected, speed: 8f);

    [Fact]
    public void A_collected_glass_slides_into_the_lane_then_along_it_and_its_fill_counts_on_arrival()
    {
        Collector(_platform, new Vec3(3f, 0f, 8f));
        var glass = Glass(new Vec3(0f, 0.5f, 4f));
        for (int i = 0; i < 2; i++) glass.Extinguish();
        _play.Frames(1);

        glass.Complete();
        var path = new List<Vec3>();
        for (int i = 0; i < 40 && !glass.SceneObject.IsDestroyed; i++)
        {
            // A hit taken in flight still counts: 2 to start, two before the flight and this one
            // make the 5 below.
            if (i == 3) glass.Extinguish();
            _play.Frames(1);
            path.Add(glass.Transform.Position);
        }

        Assert.True(glass.SceneObject.IsDestroyed);
        // Each point must lie on one of the legs, sideways at Z 4 or forward at X 3; a straight
        // diagonal would leave both.
        Assert.All(path, p => Assert.True(MathF.Abs(p.Z - 4f) < 1e-4f || MathF.Abs(p.X - 3f) < 1e-4f, $"off the two legs at {p}"));
        Assert.All(path, p => Assert.Equal(0.5f, p.Y, 4));
        Assert.Equal(new Vec3(3f, 0.5f, 8f), path[^1]);
        Assert.Equal(5f, _water.Value);
    }

    [Fact]
    public void The_water_is_not_counted_before_the_flight_ends()
    {
        Collector(_platform, new Vec3(3f, 0f, 8f));
        var glass = Glass(new Vec3(0f, 0.5f, 4f));
        glass.Extinguish();
        glass.Complete();

        // Three units sideways, then four along, at eight a second: 0.875 s.
        _play.Frames(13);
        // 13 frames are 0.8125 s, one short of arrival; the fourteenth completes the 0.875 s.
        Assert.Equal(2f, _water.Value);
        _play.Frames(1);

        Assert.Equal(3f, _water.Value);
    }

    [Fact]
    public void A_glass_under_another_parent_is_left_to_its_own_collector()
    {
        // This collector hears the same event but has a different parent, so the glass stays put
        // and its water uncounted.
        Collector(new SceneObject("OtherPlatform").Transform, new Vec3(3f, 0f, 8f));
        var glass = Glass(new Vec3(0f, 0.5f, 4f));
        glass.Extinguish();

        glass.Complete();
        _play.Frames(30);

        Assert.Equal(new Vec3(0f, 0.5f, 4f), glass.Transform.Position);
        Assert.False(glass.SceneObject.IsDestroyed);
        Assert.Equal(2f, _water.Value);
    }

    [Fact]
    public void Glasses_the_player_runs_past_fly_in_with_what_they_hold()
    {
        Collector(_platform, new Vec3(3.5f, 0f, 9f));
        var left = Glass(new Vec3(-1.5f, 0.5f, 4f));
        var right = Glass(new Vec3(1.5f, 0.5f, 5f));
        // Only the left glass is filled, so the total is 2 + 3 + 0 = 5, and the empty one is still
        // collected. Nothing here calls Complete; the player passing by sets the glasses off.
        for (int i = 0; i < 3; i++) left.Extinguish();
        var player = PlayWorld.Player(new Vec3(0f, 0f, 0f));
        _player.SetValue(player.Transform);

        _play.Walk(player, 6f, 24);
        _play.Seconds(2f);

        Assert.True(left.SceneObject.IsDestroyed && right.SceneObject.IsDestroyed);
        Assert.Equal(5f, _water.Value);
    }
}
