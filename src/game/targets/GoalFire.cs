using Douse.Engine;
using Douse.Engine.Content;
using Douse.Engine.Rendering;
using Vex.Systems.Audio;
using Vex.Systems.Core.Events;

/// <summary>
/// The goal's bonfire at the end of a won run: its flames die down, smoke rises where they burned, its embers
/// stop, a cheer bursts over it and the fanfare starts. It dies down on game time, so slow motion draws the
/// moment out.
/// </summary>
public class GoalFire : Component
{
    [Required] public SimpleEvent _onLevelComplete;
    [Authored] public List<Transform> _flames = new();
    [Required] public ParticleEmitter _embers;
    [Required] public ParticleEmitter _smoke;
    [Required] public ParticleEmitter _cheer;
    [Authored] public AudioData _cheerSound;

    /// <summary>The level-complete fanfare, begun with the douse rather than when the screen opens.</summary>
    [Authored] public AudioData _fanfare;

    /// <summary>Seconds of game time the flames take to die down.</summary>
    [Authored] public float _putOutTime = 0.5f;

    [NonSerialized] private bool _putOut;
    [NonSerialized] private Action _onComplete;
    [NonSerialized] private TransformTween[] _dyingDown;

    public bool IsPutOut => _putOut;

    // Made with the fire, so that its end makes nothing.
    protected override void Awake()
    {
        _dyingDown = new TransformTween[_flames.Count];
        for (int i = 0; i < _flames.Count; i++) _dyingDown[i] = _flames[i].KeptScaleTween();
    }

    protected override void OnEnable() => _onLevelComplete.Subscribe(_onComplete ??= PutOut);

    protected override void OnDisable() => _onLevelComplete.Unsubscribe(_onComplete);

    public void PutOut()
    {
        if (_putOut) return;
        _putOut = true;
        foreach (var dying in _dyingDown) dying.Play(Vec3.Zero, _putOutTime);
        _embers.Stop();
        _smoke.Play();
        _cheer.Play();
        _cheerSound?.Play();
        _fanfare?.Play();
    }
}
