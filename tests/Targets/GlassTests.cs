/*
 * Covers the ways a glass is collected: filled by hits, passed by the player, or touched by the
 * player. Whichever comes first announces it on the channel, once, and the tests record those
 * announcements in a list. Passing is judged through the player reference, which stays unset until
 * a test sets it, so a test can choose which way is open.
 */
using Douse.Engine;
using Douse.Tests.Water;
using Vex.Systems.Core;
using Xunit;

namespace Douse.Tests.Targets;

public class GlassTests
{
    private readonly PlayWorld _play = new();
    private readonly TransformReference _player = PlayWorld.Asset<TransformReference>("Player");
    private readonly GlassEvent _collected = PlayWorld.Asset<GlassEvent>("GlassCollected");
    private readonly List<(Glass glass, int fill)> _announced = new();

    /// <summary>
    /// The fill is read at the moment of the announcement, since later hits go on raising it.
    /// </summary>
    public GlassTests() => _collected.Subscribe(glass => _announced.Add((glass, glass.GetFill())));

    private Glass Glass(float weight = 100f, int hitsToFill = 4) =>
        TargetBuilder.Glass(null, new Vec3(0f, 0f, 5f), hitsToFill, 100f, weight, _player, _collected);

    [Fact]
    public void Filling_lowers_the_emptiness_by_a_share_of_the_gap_each_frame_and_a_full_glass_is_announced_once()
    {
        var glass = Glass();
        glass.Extinguish();
        _play.Frames(1);
        // One hit of four lowers the target from 100 to 75, and a frame closes 5/16 of that gap:
        // 92.1875.
        Assert.Equal(100f - 25f * 5f / 16f, glass._skinnedMeshRenderer.GetBlendShapeWeight(0), 4);

        for (int i = 0; i < 3; i++) glass.Extinguish();
        _play.Frames(3);

        Assert.True(glass.IsCompleted && glass.IsCollected);
        Assert.Equal((glass, 4), Assert.Single(_announced));
    }

    [Fact]
    public void An_already_full_glass_completes_in_its_first_frame_with_a_fill_of_nothing()
    {
        // The weight is emptiness, so 0 is a full glass; it took no hits, which is why its fill is
        // 0.
        var glass = Glass(weight: 0f);

        _play.Frames(1);

        Assert.True(glass.IsCompleted);
        Assert.Equal((glass, 0), Assert.Single(_announced));
    }

    [Fact]
    public void A_glass_the_player_runs_past_is_collected_with_the_hits_so_far_and_never_completes()
    {
        var glass = Glass();
        // Three units to the side, so the player can pass the glass at z 5 without touching it.
        var player = PlayWorld.Player(new Vec3(3f, 0f, 0f));
        _player.SetValue(player.Transform);
        glass.Extinguish();
        _play.Frames(2);
        Assert.Empty(_announced);

        player.Transform.Position = new Vec3(3f, 0f, 5.5f);
        _play.Frames(1);
        // With the first hit these make six, more than the four needed, but a glass already
        // collected no longer completes.
        for (int i = 0; i < 5; i++) glass.Extinguish();
        _play.Frames(3);

        Assert.Equal((glass, 1), Assert.Single(_announced));
        Assert.False(glass.IsCompleted);
        Assert.Equal(6, glass.GetFill());
    }

    [Fact]
    public void Filled_and_passed_in_the_same_frame_it_is_announced_once()
    {
        var glass = Glass();
        var player = PlayWorld.Player(new Vec3(3f, 0f, 6f));
        for (int i = 0; i < 4; i++) glass.Extinguish();
        // The player is already beyond the glass at z 6, so the first frame finds it both filled
        // and passed.
        _player.SetValue(player.Transform);

        _play.Frames(2);

        Assert.Single(_announced);
    }

    [Fact]
    public void The_player_running_into_a_glass_collects_it_once()
    {
        var glass = Glass();
        var player = PlayWorld.Player(new Vec3(0f, 0f, 3f));

        _play.Walk(player, 2f, 8);
        Assert.True(glass.IsCollected);
        // Set only after the touch has collected the glass, so the second walk also opens the way
        // of passing and must not announce it again.
        _player.SetValue(player.Transform);
        _play.Walk(player, 2f, 8);

        Assert.Single(_announced);
    }

    [Fact]
    public void Without_a_player_yet_nothing_is_passed()
    {
        var glass = Glass();
        _play.Frames(3);

        Assert.False(glass.IsCollected);
    }
}
