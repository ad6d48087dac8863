using Douse.Engine;
using Douse.Engine.Content;
using Douse.Engine.Rendering;
using Vex.Systems.Core;

/// <summary>
/// A fire: every hit shrinks the size its flame approaches, and the smoke grows as the fire dies. Put out, it
/// hands its smoke and thumbs-up burst to its parent and is gone (put away, on a pooled piece).
/// </summary>
[SeenOnly]
public class BurningObject : Extinguishable, ITrackObject
{
    [Required] public Transform _flame;
    [Required] public ParticleEmitter _smoke;
    [Required] public ParticleEmitter _thumbsUp;

    public Vec3 Position => Transform.Position;

    public float HalfWidth => TrackWidth.HalfOf(GetComponent<BoxCollider>());

    public TrackIntent Intent => TrackIntent.Aim;

    public bool IsLive => this.IsAlive() && !_completed;

    /// <summary>Putting it out gives the run nothing: it is sprayed when nothing better is in reach.</summary>
    public float WorthTo(IRunnerView runner) => 0f;

    protected override void Awake()
    {
        _amountPerHit = _flame.LocalScale.X / _hitsToFill;
        _finalValue = 1f;
        _smoke.startLifetime = 0f;
        UpdateUI();
    }

    public override void Extinguish() => TakeHit();

    protected override void Update()
    {
        if (_completed) return;
        float t = ApproachFraction();
        var s = _flame.LocalScale;
        _flame.LocalScale = s + (new Vec3(_finalValue) - s) * t;
        _smoke.startLifetime = 1f - _finalValue;
        if (_finalValue <= 0f) Complete();
    }

    public override void Complete()
    {
        _completed = true;
        var parent = Transform.Parent;
        _smoke.Transform.SetParent(parent);
        _thumbsUp.Transform.SetParent(parent);
        _thumbsUp.Play();
        PooledCopy.Remove(SceneObject);
    }
}
