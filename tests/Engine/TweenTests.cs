/*
 * Drives tweens by stepping a TestWorld a known number of frames and checks the values, callbacks
 * and active counts they leave. A tween reads through a getter, writes through a setter and
 * advances only inside Step, so the frame counts here are durations times the frame rate. Frame64
 * steps are binary fractions of a second, which lets many results be compared exactly; Frame60 is
 * used where rounding is the subject. The tests go from timing and easing through delays, killing
 * and links to objects, to looping, failing setters and kept tweens that are played again.
 */
using Douse.Engine;
using Xunit;

namespace Douse.Tests.Engine;

public class TweenTests
{
    [Fact]
    public void A_float_reaches_its_end_at_the_duration_and_completes_once()
    {
        using var w = new TestWorld(TestWorld.Frame64);
        float value = 0f;
        int completed = 0;
        var tween = Tweens.To(() => value, v => value = v, 10f, 0.5f).OnComplete(() => completed++);

        // Half a second is 32 frames. After 31 the default ease gives 1 - (1/32)², about 0.999, so
        // the value is near 9.99 and not yet at the end.
        w.Step(31);
        Assert.InRange(value, 9f, 9.999f);
        Assert.Equal(0, completed);
        w.Step();
        Assert.Equal(10f, value);
        Assert.Equal(1, completed);
        Assert.True(tween.IsComplete);
        Assert.False(tween.IsActive);
        // Steps past the end to show that the callback is not repeated and that the world has let
        // go of the tween.
        w.Step(10);
        Assert.Equal(1, completed);
        Assert.Equal(0, w.World.Tweens.ActiveCount);
    }

    [Theory]
    [InlineData(0.1f)]
    [InlineData(0.2f)]
    [InlineData(0.25f)]
    [InlineData(0.3f)]
    [InlineData(1f)]
    [InlineData(2.5f)]
    public void A_tween_of_whole_frames_completes_on_its_last_frame_despite_rounding(float duration)
    {
        // A sixtieth of a second has no exact float, so the summed frame times can land just short
        // of the duration. A 0.1 s tween must still finish on frame 6, neither on 5 nor on 7.
        using var w = new TestWorld(TestWorld.Frame60);
        float value = 0f;
        var tween = Tweens.To(() => value, v => value = v, 1f, duration);
        w.Step((int)MathF.Round(duration * 60f) - 1);
        Assert.False(tween.IsComplete);
        w.Step();
        Assert.True(tween.IsComplete);
        Assert.Equal(1f, value);
    }

    /// <summary>
    /// Worked values: out-quad is 1 - (1 - t)², so 0.5 gives 0.75 and 0.25 gives 0.4375;
    /// in-out-quad is 2t² in its first half, so 0.25 gives 0.125.
    /// </summary>
    [Theory]
    // ease, progress -> eased value of a 0..1 tween over 1 s
    [InlineData(null, 0.5f, 0.75f)]
    [InlineData(null, 0.25f, 0.4375f)]
    [InlineData(Ease.Linear, 0.25f, 0.25f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125f)]
    public void The_value_follows_the_ease_and_out_quad_is_the_default(Ease? ease, float progress, float expected)
    {
        using var w = new TestWorld(TestWorld.Frame64);
        float value = 0f;
        var tween = Tweens.To(() => value, v => value = v, 1f, 1f);
        // A null ease leaves SetEase uncalled, so those cases measure the default.
        if (ease is Ease e) tween.SetEase(e);
        w.Step((int)(progress * 64));
        Assert.Equal(expected, value, 5);
    }

    [Theory]
    [InlineData(Ease.OutBack)]
    [InlineData(Ease.InOutElastic)]
    [InlineData(Ease.OutBounce)]
    [InlineData(Ease.InExpo)]
    [InlineData(Ease.InOutCirc)]
    public void Every_ease_starts_at_zero_and_ends_at_one(Ease ease)
    {
        Assert.Equal(0f, Easing.Evaluate(ease, 0f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1f));
        // Progress beyond the end is held at 1, so a frame that overshoots the duration cannot
        // push the value past its target.
        Assert.Equal(1f, Easing.Evaluate(ease, 1.5f));
    }

    [Fact]
    public void Ints_and_vectors_reach_their_end_values()
    {
        using var w = new TestWorld(TestWorld.Frame64);
        int count = 0;
        Vec2 offset = Vec2.Zero;
        var target = w.Object().Transform;
        target.Position = new Vec3(1, 1, 1);
        // Linear, so that halfway is exactly 5; the other two tweens keep the default ease and are
        // checked only at the end.
        Tweens.To(() => count, v => count = v, 10, 1f).SetEase(Ease.Linear);
        Tweens.To(() => offset, v => offset = v, new Vec2(4, -8), 1f);
        target.TweenPosition(new Vec3(5, 1, -3), 1f);

        w.Step(32);
        Assert.Equal(5, count);
        w.Step(32);
        Assert.Equal(10, count);
        Assert.Equal(new Vec2(4, -8), offset);
        Assert.Equal(new Vec3(5, 1, -3), target.Position);
    }

    [Fact]
    public void A_delay_holds_the_start_and_the_start_value_is_taken_after_it()
    {
        using var w = new TestWorld(TestWorld.Frame64);
        float value = 0f;
        // The delay takes 16 frames and the move 32.
        Tweens.To(() => value, v => value = v, 10f, 0.5f).SetDelay(0.25f).SetEase(Ease.Linear);
        w.Step(8);
        // Written halfway through the delay. The tween must start from this 4 and not from the 0
        // present when it was made, so halfway it reads 4 + 6 × 0.5 = 7.
        value = 4f;
        w.Step(8);
        Assert.Equal(4f, value);
        w.Step(16);
        Assert.Equal(7f, value);
        w.Step(16);
        Assert.Equal(10f, value);
    }

    [Fact]
    public void Killing_by_id_stops_only_the_tweens_with_that_id()
    {
        using var w = new TestWorld(TestWorld.Frame64);
        float a = 0f, b = 0f, c = 0f;
        Tweens.To(() => a, v => a = v, 1f, 1f).SetId("fade");
        Tweens.To(() => b, v => b = v, 1f, 1f).SetId("fade");
        Tweens.To(() => c, v => c = v, 1f, 1f).SetId("move");
        w.Step(16);
        // One recorded value serves for both a and b, since their tweens have the same end,
        // duration and ease.
        float stoppedAt = a;

        Assert.Equal(2, Tweens.Kill("fade"));
        w.Step(64);
        Assert.Equal(stoppedAt, a);
        Assert.Equal(stoppedAt, b);
        Assert.Equal(1f, c);
        // The killed tweens no longer answer to their id, so a second call counts none.
        Assert.Equal(0, Tweens.Kill("fade"));
    }

    /// <summary>
    /// The delay of 0.1 s lasts 6.4 frames, so 0 kills the tween while it is still waiting and 16
    /// kills it while it is moving.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(16)]
    public void Kill_with_completion_jumps_to_the_end_and_completes(int framesFirst)
    {
        using var w = new TestWorld(TestWorld.Frame64);
        float value = 2f;
        int completed = 0;
        var tween = Tweens.To(() => value, v => value = v, 10f, 1f).SetDelay(0.1f).OnComplete(() => completed++);
        w.Step(framesFirst);

        tween.Kill(complete: true);
        Assert.Equal(10f, value);
        Assert.Equal(1, completed);
        Assert.True(tween.IsComplete);
        // Runs beyond the 70.4 frames that delay and duration would have taken, so a tween still
        // alive would complete a second time.
        w.Step(80);
        Assert.Equal(1, completed);
    }

    [Fact]
    public void Kill_without_completion_leaves_the_value_and_fires_nothing()
    {
        using var w = new TestWorld(TestWorld.Frame64);
        float value = 0f;
        int completed = 0;
        var tween = Tweens.To(() => value, v => value = v, 10f, 1f).OnComplete(() => completed++);
        w.Step(8);
        float at = value;
        tween.Kill();
        w.Step(80);
        Assert.Equal(at, value);
        Assert.Equal(0, completed);
        Assert.False(tween.IsComplete);
    }

    [Fact]
    public void A_tween_linked_to_a_destroyed_object_dies_with_it()
    {
        using var w = new TestWorld(TestWorld.Frame64);
        var obj = w.Object();
        float value = 0f;
        int completed = 0;
        // Gets no SetLink call: a tween made from a transform is tied to that object already.
        var own = obj.Transform.TweenScale(3f, 1f).OnComplete(() => completed++);
        var linked = Tweens.To(() => value, v => value = v, 1f, 1f).SetLink(obj).OnComplete(() => completed++);
        obj.Destroy();
        w.Step();
        // Sampled after the step that follows Destroy, so the test makes no claim about whether
        // the value moves during that frame.
        float at = value;
        w.Step(80);
        Assert.False(own.IsActive);
        Assert.False(linked.IsActive);
        Assert.Equal(at, value);
        Assert.Equal(0, completed);
    }

    [Theory]
    // which of the object's three tweens (in start order) ended before the object; -1 none
    [InlineData(-1)]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void Destroying_an_object_ends_its_remaining_linked_tweens_and_no_others(int endedFirst)
    {
        using var w = new TestWorld(TestWorld.Frame64);
        var doomed = w.Object("doomed");
        var neighbour = w.Object("neighbour");
        var mine = new Tween[3];
        // With three tweens, ending one beforehand covers the first, middle and last place among
        // the object's links; the rest must still be found when it is destroyed.
        for (int i = 0; i < mine.Length; i++) mine[i] = doomed.Transform.TweenScale(2f, 1f);
        float value = 0f;
        // The second SetLink replaces the first, so this tween must outlive doomed and end with
        // neighbour.
        var relinked = Tweens.To(() => value, v => value = v, 1f, 1f).SetLink(doomed).SetLink(neighbour);
        var theirs = neighbour.Transform.TweenScale(2f, 1f);
        if (endedFirst >= 0) mine[endedFirst].Kill(complete: true);

        doomed.DestroyImmediate();
        // Checked without a step in between: DestroyImmediate ends the linked tweens within the
        // call.
        Assert.All(mine, tween => Assert.False(tween.IsActive));
        Assert.True(relinked.IsActive);
        Assert.True(theirs.IsActive);
        w.Step();
        Assert.True(value > 0f);
        neighbour.DestroyImmediate();
        Assert.False(relinked.IsActive);
        Assert.False(theirs.IsActive);
    }

    [Fact]
    public void A_real_time_tween_runs_while_game_time_stands_still()
    {
        using var w = new TestWorld(TestWorld.Frame64);
        Time.TimeScale = 0f;
        float real = 0f, game = 0f;
        Tweens.To(() => real, v => real = v, 1f, 0.5f).SetUpdate(realTime: true);
        Tweens.To(() => game, v => game = v, 1f, 0.5f);
        w.Step(32);
        Assert.Equal(1f, real);
        Assert.Equal(0f, game);
    }

    [Fact]
    public void A_speed_based_move_takes_distance_over_speed()
    {
        using var w = new TestWorld(TestWorld.Frame64);
        var t = w.Object().Transform;
        // With SetSpeedBased the 5 is units per second, so a distance of 10 takes 2 s, or 128
        // frames, and Duration reports that 2.
        var tween = t.TweenPosition(new Vec3(10, 0, 0), 5f).SetSpeedBased().SetEase(Ease.Linear);
        w.Step(64);
        Assert.Equal(new Vec3(5, 0, 0), t.Position);
        Assert.Equal(2f, tween.Duration);
        w.Step(64);
        Assert.Equal(new Vec3(10, 0, 0), t.Position);
        Assert.True(tween.IsComplete);
    }

    /// <summary>
    /// A pass takes 16 frames. Yoyo turns back on every second pass, so an even count ends at the
    /// start value and an odd one at the end value.
    /// </summary>
    [Theory]
    [InlineData(LoopType.Restart, 2, 10f)]
    [InlineData(LoopType.Yoyo, 2, 0f)]
    [InlineData(LoopType.Yoyo, 3, 10f)]
    public void Loops_end_where_their_last_pass_ends(LoopType type, int loops, float end)
    {
        using var w = new TestWorld(TestWorld.Frame64);
        float value = 0f;
        var tween = Tweens.To(() => value, v => value = v, 10f, 0.25f).SetLoops(loops, type);
        w.Step(16 * loops);
        Assert.Equal(end, value);
        Assert.True(tween.IsComplete);
    }

    [Fact]
    public void A_tween_whose_setter_throws_is_reported_and_killed()
    {
        using var w = new TestWorld(TestWorld.Frame64);
        float other = 0f;
        var faulty = Tweens.To(() => 0f, _ => throw new InvalidOperationException("setter failed"), 1f, 1f);
        Tweens.To(() => other, v => other = v, 1f, 1f);
        w.Step(64);
        Assert.False(faulty.IsActive);
        // Over 64 frames a tween left running would report again and again; one error shows it was
        // dropped at its first failure, and the other tween still finishes.
        Assert.Single(w.Errors);
        Assert.Contains("setter failed", w.Errors[0]);
        Assert.Equal(1f, other);
    }

    [Fact]
    public void A_kept_tween_played_again_from_its_own_end_flies_its_second_leg_as_a_new_tween_would()
    {
        using var w = new TestWorld(TestWorld.Frame64);
        var t = w.Object().Transform;
        var kept = t.KeptPositionTween();
        var legs = new List<Vec3>();
        // Two units at a speed of 4 take 0.5 s, or 32 frames.
        kept.Play(new Vec3(2, 0, 0), 4f).SetSpeedBased().SetEase(Ease.Linear).OnComplete(() =>
        {
            legs.Add(t.Position);
            // Replays the tween from inside its own completion callback, so finishing the first
            // leg must not clear the run just begun. Had the speed setting survived, 4 units at
            // speed 1 would take 256 frames, not 64.
            kept.Play(new Vec3(2, 0, 4), 1f).OnComplete(() => legs.Add(t.Position));
        });

        w.Step(32);
        Assert.Equal(new[] { new Vec3(2, 0, 0) }, legs);
        Assert.Equal(1, w.World.Tweens.ActiveCount);
        // The second leg has the settings of a new tween: a duration in seconds and the default ease.
        Assert.False(kept.IsSpeedBased);
        Assert.Equal(Ease.OutQuad, kept.Ease);
        // The leg started during frame 32 and gets none of that frame's time, so it needs 64
        // further frames.
        w.Step(63);
        Assert.Single(legs);
        w.Step();
        Assert.Equal(new[] { new Vec3(2, 0, 0), new Vec3(2, 0, 4) }, legs);
        Assert.Equal(0, w.World.Tweens.ActiveCount);
    }

    [Fact]
    public void A_kept_tween_played_while_it_runs_starts_over_from_where_it_is_and_dies_with_its_object()
    {
        using var w = new TestWorld(TestWorld.Frame64);
        var obj = w.Object();
        var kept = obj.Transform.KeptScaleTween();
        int completed = 0;
        kept.Play(Vec3.Zero, 1f).SetEase(Ease.Linear).OnComplete(() => completed++);
        w.Step(32);
        // Starts from the half-shrunk scale and sets no callback. The earlier one must be gone, or
        // this run's end would raise completed.
        kept.Play(new Vec3(2f), 1f).SetEase(Ease.Linear);

        w.Step(64);
        Assert.Equal(new Vec3(2f), obj.Transform.LocalScale);
        Assert.Equal(0, completed);

        kept.Play(Vec3.One, 1f);
        obj.Destroy();
        w.Step(2);
        Assert.False(kept.IsActive);
        Assert.Equal(0, w.World.Tweens.ActiveCount);
    }
}
