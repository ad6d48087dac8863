using Douse.Engine;
using Douse.Engine.Content;

/// <summary>
/// Makes a flame visual lick: its local scale wobbles around the authored one, taller and narrower in turn,
/// each flame at its own phase, drawn each time it is lit. Put it below the transform a fire shrinks, so the two
/// scales multiply.
/// </summary>
[SeenOnly]
public class FlameFlicker : Component
{
    /// <summary>Largest change of height, as a fraction of the authored scale.</summary>
    [Authored] public float _amount = 0.12f;

    /// <summary>Wobbles per second.</summary>
    [Authored] public float _frequency = 2.5f;

    [NonSerialized] private Vec3 _baseScale;
    [NonSerialized] private float _phase;

    protected override void Awake() => _baseScale = Transform.LocalScale;

    protected override void OnEnable() => _phase = GameRandom.Range(0f, MathF.Tau);

    protected override void Update()
    {
        _phase += Time.DeltaTime * _frequency * MathF.Tau;
        if (_phase > MathF.Tau) _phase -= MathF.Tau;
        float tall = 1f + _amount * MathF.Sin(_phase);
        float wide = 1f - _amount * 0.5f * MathF.Sin(_phase * 2f + 1f);
        Transform.LocalScale = new Vec3(_baseScale.X * wide, _baseScale.Y * tall, _baseScale.Z * wide);
    }
}
