using Douse.Engine;
using Douse.Engine.Content;
using Douse.Engine.Rendering;
using Vex.Systems.Core;

/// <summary>
/// A glass the stream fills: every hit lowers its emptiness (blend shape 0). It is collected, and announced
/// once, when it is full, when the player runs into it or when the player has run past it.
/// </summary>
[SeenOnly]
public class Glass : Extinguishable, ITrackObject
{
    [Authored] public float _blendMaxValue;
    [Required] public TransformReference _player;
    [Required] public GlassEvent _onGlassCollected;
    [Required] public SkinnedMeshRenderer _skinnedMeshRenderer;
    [NonSerialized] private bool _collected;
    [NonSerialized] private float _startWeight;

    public bool IsCollected => _collected;

    public int GetFill() => _currentHit;

    public Vec3 Position => Transform.Position;

    public float HalfWidth => TrackWidth.HalfOf(GetComponent<BoxCollider>());

    public TrackIntent Intent => TrackIntent.Aim;

    public bool IsLive => this.IsAlive() && !_collected && !_completed;

    /// <summary>Its water counts towards the hose unlocks; the foam does not fill it.</summary>
    public float WorthTo(IRunnerView runner) => runner.SpraysFoam ? -1f : 1f;

    protected override void Awake()
    {
        _amountPerHit = _blendMaxValue / _hitsToFill;
        _startWeight = _finalValue = _skinnedMeshRenderer.GetBlendShapeWeight(0);
        UpdateUI();
    }

    /// <summary>Empty again, as it stood before the first hit, and not yet collected.</summary>
    public override void ResetForReuse()
    {
        _collected = false;
        _skinnedMeshRenderer.SetBlendShapeWeight(0, _startWeight);
        base.ResetForReuse();
    }

    public override void Extinguish() => TakeHit();

    protected override void Update()
    {
        if (_collected) return;
        var player = _player.Value;
        if (player.IsAlive() && player.Position.Z > Transform.Position.Z) Collect();
        if (_completed) return;
        float w = _skinnedMeshRenderer.GetBlendShapeWeight(0);
        _skinnedMeshRenderer.SetBlendShapeWeight(0, w + (_finalValue - w) * ApproachFraction());
        if (_finalValue <= 0f) Complete();
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (collision.Tag == "Player" && !_collected) Collect();
    }

    public override void Complete()
    {
        _completed = true;
        if (!_collected) _onGlassCollected.Invoke(this);
        _collected = true;
    }

    private void Collect()
    {
        _onGlassCollected.Invoke(this);
        _collected = true;
    }

    public override void CheckContent(ContentCheckReport report)
    {
        base.CheckContent(report);
        if (GetComponent<GlassMovement>() == null)
            report.Error(nameof(Glass), "a glass needs a GlassMovement beside it, or its collector cannot fly it in");
    }
}
