/*
 * Checks alpha tweens on canvas groups and images by stepping the headless loop a counted number
 * of frames. At the fixture's default pace 30 frames make half a second, which is where the
 * expected midway values come from.
 */
using Douse.Engine;
using Douse.Engine.UI;
using Xunit;

namespace Douse.Tests.UI;

public class UiTweenTests
{
    [Fact]
    public void A_group_alpha_tween_reaches_its_end_over_its_duration()
    {
        using var ui = new UiFixture();
        var group = ui.Canvas.SceneObject.AddComponent<CanvasGroup>();
        var tween = group.TweenAlpha(0f, 1f).SetEase(Ease.Linear);

        ui.Frames(30);
        Assert.Equal(0.5f, group.alpha, 3);
        // With the first 30 this makes 61 frames, one more than the 60 that fill the second, so
        // the end does not hang on rounding in the summed steps.
        ui.Frames(31);
        Assert.Equal(0f, group.alpha);
        Assert.True(tween.IsComplete);
    }

    [Fact]
    public void An_image_alpha_tween_keeps_the_colour()
    {
        using var ui = new UiFixture();
        var image = ui.Image("Fader", Vec2.Zero, new Vec2(100f, 100f));
        image.color = new ColorRGBA(0.1f, 0.2f, 0.3f, 0f);
        image.TweenAlpha(0.5f, 0.33f);

        // Half a second outlasts the 0.33 second tween, so the alpha is at its end value while
        // red, green and blue are unchanged.
        ui.Frames(30);
        Assert.Equal(new ColorRGBA(0.1f, 0.2f, 0.3f, 0.5f), image.color);
    }

    [Fact]
    public void Alpha_tweens_follow_game_time_unless_set_to_real_time()
    {
        using var ui = new UiFixture();
        var gameTime = ui.Canvas.SceneObject.AddComponent<CanvasGroup>();
        var realTime = ui.Box("Screen", Vec2.Zero, Vec2.One).SceneObject.AddComponent<CanvasGroup>();
        gameTime.TweenAlpha(0f, 1f).SetEase(Ease.Linear);
        realTime.TweenAlpha(0f, 1f).SetEase(Ease.Linear).SetUpdate(true);

        // Only the tween set to real time advances at a time scale of 0; the other keeps its
        // starting alpha of 1.
        Time.TimeScale = 0f;
        ui.Frames(30);
        Assert.Equal(1f, gameTime.alpha);
        Assert.Equal(0.5f, realTime.alpha, 3);
    }

    [Fact]
    public void An_alpha_tween_dies_with_its_object()
    {
        using var ui = new UiFixture();
        var image = ui.Image("Fader", Vec2.Zero, new Vec2(100f, 100f));
        var tween = image.TweenAlpha(0f, 1f);
        image.SceneObject.Destroy();

        // Destroying the target ends the tween without completing it, so it is neither active nor
        // complete.
        ui.Frames(2);
        Assert.False(tween.IsActive);
        Assert.False(tween.IsComplete);
    }
}
