using Douse.Engine;
using Douse.Engine.Content;
using Vex.Systems.Audio;
using Vex.Systems.Core;

/// <summary>
/// A value gate: it starts at a number drawn from its range, every hit of the stream adds one, and the player
/// running into it takes the number.
/// </summary>
public class Gate : Component, IExtinguish, IContentCheck, ITrackObject, IReusable
{
    [Required] public AudioData _pickupAudio;
    [Authored] public Vec2i _valueRange;
    [NonSerialized] protected int _value;
    // The player's body may touch with more than one collider in the same step: a gate is taken once.
    [NonSerialized] private bool _used;
    [NonSerialized] private int _most = int.MaxValue;

    protected override void Start() => _value = GameRandom.Range(_valueRange.x, _valueRange.y);

    public virtual void Extinguish()
    {
        if (_value < _most) _value += 1;
    }

    /// <summary>From now on the stream raises the number no higher than this; what it already holds stays.</summary>
    public void RaiseAtMostTo(int most) => _most = most;

    public int GetValue() => _value;

    public Vec3 Position => Transform.Position;

    public float HalfWidth => TrackWidth.HalfOf(GetComponent<BoxCollider>());

    public TrackIntent Intent => TrackIntent.Take;

    public bool IsLive => this.IsAlive() && !_used;

    public int HitsLeft => 0;

    public virtual float WorthTo(IRunnerView runner) => _value;

    protected override void OnCollisionEnter(Collision collision)
    {
        if (collision.Tag != "Player" || _used) return;
        _used = true;
        Use();
    }

    public virtual void Use()
    {
        _pickupAudio.Play();
        SoundPlace.Place(_pickupAudio, Transform.Position);
        PooledCopy.Remove(SceneObject);
    }

    /// <summary>Not taken, no limit, and its number drawn again before its next frame, as a new gate's is.</summary>
    public void ResetForReuse()
    {
        _used = false;
        _most = int.MaxValue;
        _value = 0;
        StartAgain();
    }

    public void CheckContent(ContentCheckReport report)
    {
        if (_valueRange.x > _valueRange.y)
            report.Error(nameof(_valueRange), $"the lowest start value must not exceed the bound (was {_valueRange})");
    }
}
