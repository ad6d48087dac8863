namespace Douse.Engine;

/// <summary>
/// Animates a value over a duration with an ease. The start value is taken when the tween begins (after
/// its delay). Game time by default; <see cref="SetUpdate"/> moves it to real time.
/// </summary>
public abstract class Tween
{
    // Frame steps such as 1/60 s do not add up exactly in floats: within this much of its end a delay or a
    // pass is over, so a one-second tween at 60 frames per second ends on frame 60 and not 61.
    private const float DueTolerance = 1e-5f;

    private float _elapsed;
    private float _delayLeft;
    private int _loopsDone;
    private bool _begun;
    private Action? _onComplete;

    // A live linked tween sits in its object's chain, so that the object's end finds it without looking
    // through every tween.
    private Tween? _previousLinked, _nextLinked;

    // Where the service that steps the tween holds it, so a kept tween played again takes a new place there
    // instead of a second one.
    internal TweenService? ListedIn;
    internal int ListIndex = -1;

    protected Tween(float duration)
    {
        Duration = Math.Max(0f, duration);
    }

    public float Duration { get; private set; }

    public Ease Ease { get; private set; } = Ease.OutQuad;

    public object? Id { get; private set; }

    public SceneObject? Link { get; private set; }

    public bool IsSpeedBased { get; private set; }

    public bool IsRealTime { get; private set; }

    public int Loops { get; private set; } = 1;

    public LoopType LoopType { get; private set; }

    public bool IsActive { get; private set; } = true;

    public bool IsComplete { get; private set; }

    public Tween SetEase(Ease ease)
    {
        Ease = ease;
        return this;
    }

    public Tween SetDelay(float seconds)
    {
        _delayLeft = Math.Max(0f, seconds);
        return this;
    }

    public Tween SetId(object id)
    {
        Id = id;
        return this;
    }

    /// <summary>The tween dies with this object.</summary>
    public Tween SetLink(SceneObject obj)
    {
        Unchain();
        Link = obj;
        if (Link != null && IsActive)
        {
            _nextLinked = Link.linkedTweens;
            if (_nextLinked != null) _nextLinked._previousLinked = this;
            Link.linkedTweens = this;
        }
        return this;
    }

    /// <summary>The duration given becomes a speed in units per second.</summary>
    public Tween SetSpeedBased(bool speedBased = true)
    {
        IsSpeedBased = speedBased;
        return this;
    }

    public Tween SetUpdate(bool realTime)
    {
        IsRealTime = realTime;
        return this;
    }

    /// <summary>Plays the tween the given number of times; -1 repeats until killed.</summary>
    public Tween SetLoops(int loops, LoopType type = LoopType.Restart)
    {
        Loops = loops == 0 ? 1 : loops;
        LoopType = type;
        return this;
    }

    public Tween OnComplete(Action callback)
    {
        _onComplete = callback;
        return this;
    }

    /// <summary>Stops the tween; with <paramref name="complete"/> it first jumps to the end and completes.</summary>
    public void Kill(bool complete = false)
    {
        if (!IsActive) return;
        if (complete)
        {
            if (!_begun) BeginOnce();
            Apply(LoopType == LoopType.Yoyo && Loops > 0 && Loops % 2 == 0 ? 0f : 1f);
            Finish();
            return;
        }
        End();
    }

    /// <summary>Makes a tween that waits to be played (<see cref="Rewind"/>), kept by its owner.</summary>
    protected void Idle() => IsActive = false;

    /// <summary>Ends the tween if it runs and starts it afresh with every setting as a new tween has, so a kept
    /// tween played again behaves as a new one would.</summary>
    protected void Rewind(float duration)
    {
        End();
        Duration = Math.Max(0f, duration);
        Ease = Ease.OutQuad;
        Id = null;
        Link = null;
        IsSpeedBased = false;
        IsRealTime = false;
        Loops = 1;
        LoopType = LoopType.Restart;
        IsComplete = false;
        _elapsed = 0f;
        _delayLeft = 0f;
        _loopsDone = 0;
        _begun = false;
        _onComplete = null;
        IsActive = true;
    }

    /// <summary>Advances by the clock delta; returns false once the tween is over.</summary>
    internal bool Step(float delta)
    {
        if (!IsActive) return false;
        if (Link != null && Link.IsDestroyed)
        {
            End();
            return false;
        }
        if (_delayLeft > 0f)
        {
            _delayLeft -= delta;
            if (_delayLeft > DueTolerance) return true;
            delta = Math.Max(0f, -_delayLeft);
            _delayLeft = 0f;
        }
        if (!_begun) BeginOnce();

        _elapsed += delta;
        while (Duration <= 0f || _elapsed >= Duration - DueTolerance)
        {
            _elapsed = Duration <= 0f ? 0f : Math.Max(0f, _elapsed - Duration);
            _loopsDone++;
            if (Loops > 0 && _loopsDone >= Loops)
            {
                Apply(LoopType == LoopType.Yoyo && _loopsDone % 2 == 0 ? 0f : 1f);
                Finish();
                return false;
            }
            if (Duration <= 0f) break;
        }
        float t = Duration <= 0f ? 1f : _elapsed / Duration;
        bool backwards = LoopType == LoopType.Yoyo && _loopsDone % 2 == 1;
        Apply(Easing.Evaluate(Ease, backwards ? 1f - t : t));
        return IsActive;
    }

    /// <summary>Takes the start value.</summary>
    protected abstract void Begin();

    /// <summary>Writes the value at eased progress t (0 start, 1 end).</summary>
    protected abstract void Apply(float t);

    /// <summary>The distance covered, for speed-based tweens.</summary>
    protected abstract float Distance();

    private void BeginOnce()
    {
        _begun = true;
        Begin();
        if (IsSpeedBased) Duration = Duration > 0f ? Distance() / Duration : 0f;
    }

    private void End()
    {
        IsActive = false;
        Unchain();
    }

    private void Unchain()
    {
        if (Link == null) return;
        if (_previousLinked != null) _previousLinked._nextLinked = _nextLinked;
        else if (Link.linkedTweens == this) Link.linkedTweens = _nextLinked;
        if (_nextLinked != null) _nextLinked._previousLinked = _previousLinked;
        _previousLinked = _nextLinked = null;
    }

    private void Finish()
    {
        End();
        IsComplete = true;
        if (_onComplete == null) return;
        try { _onComplete(); }
        catch (Exception error) { EngineConsole.Exception(error); }
    }
}
