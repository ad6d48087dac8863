/*
 * Builds tweens over a getter and setter or over a transform's vector, and hands them to the
 * service that steps them. Value tweens join the running world's service; transform tweens join
 * that of their transform's own world and end with its object. The start value is read at the
 * first step after any delay, so settings chained onto the returned tween still count.
 */
using System.Numerics;

namespace Douse.Engine;

/// <summary>Starts tweens on the running engine: values through getter and setter, and transforms. The
/// <c>Kept</c> forms make a tween that waits to be played, again and again, by the one who keeps it.</summary>
public static class Tweens
{
    /// <summary>
    /// Used only by speed-based tweens: from 2 to 10 at speed 4 the distance 8 gives 2 seconds.
    /// </summary>
    private static readonly Func<float, float, float> FloatDistance = static (a, b) => MathF.Abs(b - a);

    public static Tween To(Func<float> getter, Action<float> setter, float end, float duration) =>
        Add(new ValueTween<float>(getter, setter, end, duration, MathUtil.LerpUnclamped, FloatDistance));

    /// <summary>
    /// Halves round to the even number, so 0 to 5 at progress 0.5 gives 2.
    /// </summary>
    public static Tween To(Func<int> getter, Action<int> setter, int end, float duration) =>
        Add(new ValueTween<int>(getter, setter, end, duration,
            (a, b, t) => (int)MathF.Round(a + (b - a) * t), (a, b) => Math.Abs(b - a)));

    public static Tween To(Func<Vec2> getter, Action<Vec2> setter, Vec2 end, float duration) =>
        Add(new ValueTween<Vec2>(getter, setter, end, duration, Vector2.Lerp, Vector2.Distance));

    public static Tween To(Func<Vec3> getter, Action<Vec3> setter, Vec3 end, float duration) =>
        Add(new ValueTween<Vec3>(getter, setter, end, duration, Vector3.Lerp, Vector3.Distance));

    /// <summary>
    /// Unlisted until played; each Play resets ease, id, loops and callback, so set them again
    /// after it.
    /// </summary>
    public static ValueTween<float> Kept(Func<float> getter, Action<float> setter) =>
        new(getter, setter, MathUtil.LerpUnclamped, FloatDistance);

    public static ValueTween<Vec2> Kept(Func<Vec2> getter, Action<Vec2> setter) =>
        new(getter, setter, Vector2.Lerp, Vector2.Distance);

    public static TransformTween KeptPositionTween(this Transform transform) => new(transform, TransformVector.Position);

    public static TransformTween KeptScaleTween(this Transform transform) => new(transform, TransformVector.LocalScale);

    public static Tween TweenPosition(this Transform transform, Vec3 end, float duration) =>
        On(transform, TransformVector.Position, end, duration);

    public static Tween TweenLocalPosition(this Transform transform, Vec3 end, float duration) =>
        On(transform, TransformVector.LocalPosition, end, duration);

    public static Tween TweenScale(this Transform transform, Vec3 end, float duration) =>
        On(transform, TransformVector.LocalScale, end, duration);

    public static Tween TweenScale(this Transform transform, float end, float duration) =>
        transform.TweenScale(new Vec3(end), duration);

    /// <summary>
    /// Matches by Equals, in the running world only; with complete set, callbacks run before this
    /// returns.
    /// </summary>
    public static int Kill(object id, bool complete = false) => World.Running.Tweens.Kill(id, complete);

    public static T Add<T>(T tween) where T : Tween => World.Running.Tweens.Add(tween);

    /// <summary>
    /// The constructor leaves the tween idle, so Play must activate, list and link it.
    /// </summary>
    private static Tween On(Transform transform, TransformVector vector, Vec3 end, float duration) =>
        new TransformTween(transform, vector).Play(end, duration);
}
