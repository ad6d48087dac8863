namespace Douse.Engine.UI;

/// <summary>Tweens of UI values, linked to the object they animate and on game time unless set otherwise
/// (screens use <see cref="Tween.SetUpdate"/> with true to run on real time).</summary>
public static class UiTweens
{
    public static Tween TweenAlpha(this CanvasGroup group, float to, float duration) =>
        Tweens.To(() => group.alpha, value => group.alpha = value, to, duration).SetLink(group.SceneObject);

    /// <summary>Tweens the alpha of the colour of an image or a text.</summary>
    public static Tween TweenAlpha(this Graphic graphic, float to, float duration) =>
        Tweens.To(() => graphic.color.a, value => graphic.color = graphic.color.WithAlpha(value), to, duration)
            .SetLink(graphic.SceneObject);
}
