/*
 * Runs the same checks on a burning object and a glass through their shared Extinguishable type:
 * the counter moves with the hit itself, while completion waits for the next frame.
 */
using Douse.Engine;
using Douse.Tests.Water;
using Vex.Systems.Core;
using Xunit;

namespace Douse.Tests.Targets;

public class CounterTests
{
    private readonly PlayWorld _play = new();

    public static TheoryData<string> Kinds => new() { "fire", "glass" };

    /// <summary>
    /// The glass starts with a blend weight of 100 out of 100, which is empty; at 0 it would
    /// complete without a hit.
    /// </summary>
    private static Extinguishable Target(string kind, int hitsToFill) => kind == "fire"
        ? TargetBuilder.Burning(null, Vec3.Zero, hitsToFill)
        : TargetBuilder.Glass(null, Vec3.Zero, hitsToFill, 100f, 100f, PlayWorld.Asset<TransformReference>("Player"),
            PlayWorld.Asset<GlassEvent>("Glasses"));

    [Theory]
    [MemberData(nameof(Kinds))]
    public void The_counter_shows_the_share_of_hits_taken(string kind)
    {
        var target = Target(kind, 4);
        var counter = target._counterUI;
        Assert.Equal(0f, counter.FillAmount);

        // No frame runs between the hits, so these shares come from the hits alone.
        var shown = new List<float>();
        for (int i = 0; i < 4; i++)
        {
            target.Extinguish();
            shown.Add(counter.FillAmount);
        }

        Assert.Equal(new[] { 0.25f, 0.5f, 0.75f, 1f }, shown);
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_target_completes_in_the_frame_after_its_last_hit(string kind)
    {
        var target = Target(kind, 4);
        _play.Frames(1);

        // The frame before this settles the target's start; the four hits then fall between two
        // frames.
        for (int i = 0; i < 4; i++) target.Extinguish();
        Assert.False(target.IsCompleted);
        _play.Frames(1);

        Assert.True(target.IsCompleted);
    }
}
