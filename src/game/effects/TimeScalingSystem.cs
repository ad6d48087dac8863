using Douse.Engine;
using Douse.Engine.Content;

/// <summary>
/// Eases the time scale into slow motion and back, scaling the physics step along with it. An overshooting
/// ease never drives the scale below 0, and the step never reaches 0 (the loop could not advance). It asks
/// for its scale through <see cref="TimeScaleRequests"/> and eases from what it asked last, so a pause or an
/// ad break holding time at 0 neither breaks off nor restarts a transition. Its two tweens are made once and
/// played again, so a level's end makes nothing here.
/// </summary>
public class TimeScalingSystem : DataAsset
{
    private const float MinimumStep = 1e-4f;

    [Authored] public float _slowMotionValue;
    [Authored] public float _transitionTime;
    [Authored] public Ease _ease;
    [NonSerialized] private float _startFixedDeltaTime;
    [NonSerialized] private Tween _slowMotionTween;
    [NonSerialized] private ValueTween<float> _slowing;
    [NonSerialized] private ValueTween<float> _resetting;
    [NonSerialized] private Action _resetDone;

    protected override void OnEnable()
    {
        _startFixedDeltaTime = Time.FixedDeltaTime;
        _slowing ??= Tweens.Kept(static () => TimeScaleRequests.Requested, Slow);
        _resetting ??= Tweens.Kept(static () => TimeScaleRequests.Requested, static x => TimeScaleRequests.Requested = Math.Max(0f, x));
        _resetDone ??= () => Time.FixedDeltaTime = _startFixedDeltaTime;
    }

    public void SlowMotion() => SlowMotion(_slowMotionValue, _transitionTime);

    public void SlowMotion(float value) => SlowMotion(value, _transitionTime);

    public void SlowMotion(float value, float transitionDuration)
    {
        _slowMotionTween?.Kill();
        _slowMotionTween = _slowing.Play(value, transitionDuration).SetEase(_ease);
    }

    public void Reset() => Reset(_transitionTime);

    public void Reset(float transitionTime)
    {
        _slowMotionTween?.Kill();
        _slowMotionTween = _resetting.Play(1f, transitionTime).SetEase(_ease).OnComplete(_resetDone);
    }

    private void Slow(float x)
    {
        x = Math.Max(0f, x);
        TimeScaleRequests.Requested = x;
        Time.FixedDeltaTime = Math.Max(MinimumStep, _startFixedDeltaTime * x);
    }
}
