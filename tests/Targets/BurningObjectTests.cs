/*
 * Hits a burning object directly and checks its flame, smoke, counter and completion. Hits change
 * the target size at once, but the flame, the smoke and completion follow only when a frame runs,
 * so the tests differ in whether they step PlayWorld before reading. A frame closes 5/16 of the
 * gap between the flame and its target size.
 */
using Douse.Engine;
using Douse.Tests.Water;
using Xunit;

namespace Douse.Tests.Targets;

public class BurningObjectTests
{
    private readonly PlayWorld _play = new();
    private readonly Transform _platform = new SceneObject("Platform").Transform;

    private static void Hit(IExtinguish target, int times)
    {
        for (int i = 0; i < times; i++) target.Extinguish();
    }

    [Fact]
    public void Put_out_in_the_frame_after_the_last_hit_it_leaves_smoke_and_a_cheer_under_its_parent()
    {
        var fire = TargetBuilder.Burning(_platform, new Vec3(1f, 0f, 5f), 4);
        _play.Frames(1);

        Hit(fire, 4);
        // All four hits are in, yet no frame has run since, so it still burns.
        Assert.False(fire.IsCompleted);
        _play.Frames(1);

        Assert.True(fire.IsCompleted);
        Assert.True(fire.SceneObject.IsDestroyed);
        // The effects outlive the destroyed fire because they now hang from its parent.
        Assert.Same(_platform, fire._smoke.Transform.Parent);
        Assert.Same(_platform, fire._thumbsUp.Transform.Parent);
        Assert.True(fire._thumbsUp.IsPlaying);
        Assert.False(fire._smoke.SceneObject.IsDestroyed);
        Assert.Equal(1f, fire._smoke.startLifetime);
    }

    [Fact]
    public void A_bigger_flame_takes_bigger_steps_and_first_shrinks_toward_the_full_fire()
    {
        var fire = TargetBuilder.Burning(_platform, Vec3.Zero, 4, flameScale: 2f);
        _play.Frames(1);
        // One frame closes 5/16 of the gap between the flame (2) and the fire's size (1).
        Assert.Equal(2f - 5f / 16f, fire._flame.LocalScale.X, 5);

        // A flame of 2 needing 4 hits loses 0.5 per hit, so two hits take the fire's size of 1
        // down to nothing.
        Hit(fire, 2);
        _play.Frames(1);

        Assert.True(fire.IsCompleted);
    }

    [Fact]
    public void Smoke_grows_as_the_fire_dies_and_extra_hits_never_push_the_fire_below_nothing()
    {
        var fire = TargetBuilder.Burning(_platform, Vec3.Zero, 4);
        Assert.Equal(0f, fire._smoke.startLifetime);

        Hit(fire, 1);
        _play.Frames(1);
        Assert.Equal(0.25f, fire._smoke.startLifetime, 5);
        // One hit of four lowers the target to 0.75, and one frame closes 5/16 of that 0.25 gap:
        // 0.921875.
        Assert.Equal(new Vec3(1f - 0.25f * 5f / 16f), fire._flame.LocalScale);

        // Six hits on a fire of four: the size stops at zero while the hit count runs on.
        Hit(fire, 5);
        Assert.Equal(0f, fire.FinalValue);
        Assert.Equal(6, fire.CurrentHit);
    }

    [Fact]
    public void The_counter_stops_at_completion_while_hits_go_on_counting()
    {
        var fire = TargetBuilder.Burning(_platform, Vec3.Zero, 4, flameScale: 2f);
        Hit(fire, 2);
        _play.Frames(1);
        Assert.True(fire.IsCompleted);

        Hit(fire, 1);

        // The bar stays at 2 of 4 hits, where the fire completed, though a third has been counted.
        Assert.Equal(0.5f, fire._counterUI.FillAmount);
        Assert.Equal(3, fire.CurrentHit);
    }
}
