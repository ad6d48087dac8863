/*
 * Keeps a clock that Update advances and OnCollision spends, so contacts reported every frame
 * become spaced hits. Stage changes swap meshes, particles and sound and set the flag that makes
 * Update burn collected water. Running out of that water blocks hits until some is collected
 * again. Rate, power and water length arrive from outside through events and shared variables.
 */
using Douse.Engine;
using Douse.Engine.Content;
using Douse.Engine.Rendering;
using Vex.Systems.Audio;
using Vex.Systems.Core.Events;
using Vex.Systems.Core.ReactiveVariables;

/// <summary>
/// Turns the stream's ray into hits: at most one per hit interval (the profile's rate over the power) reaches
/// the target the ray met. Owns the two spray modes: the water hose of stage 1 and the foam extinguisher of
/// stage 2, which burns the collected water as its fuel.
/// </summary>
public class ExtinguishHandler : Component, IStoppable, IStartable
{
    [Required] public HoseProfile _profile;
    [Required] public HoseProfileEvent _onHoseChange;
    [Required] public IntEvent _onStateChange;
    [Required] public FloatVariable_CustomSerialized _waterLength;
    [Required] public FloatVariable_CustomSerialized _power;
    [Required] public FloatVariable_CustomSerialized _collectedWater;
    [Required] public SceneObject _hoseMeshGO;
    [Required] public SceneObject _extinguisherMeshGO;
    [Required] public ParticleEmitter _waterParticles;
    [Required] public ParticleEmitter _foamParticles;
    [Required] public AudioData _waterAudio;
    [Required] public AudioData _foamAudio;
    [NonSerialized] private float _elapsedTime;
    /// <summary>
    /// The interval in seconds at a power of 1, so a larger value means slower hits.
    /// </summary>
    [NonSerialized] private float _rate;
    [NonSerialized] private bool _extinguisher;
    [NonSerialized] private bool _extinguisherConsumed;
    [NonSerialized] private bool _stopped;
    /// <summary>
    /// The last transform hit and its component are remembered together, so the lookup runs only
    /// when the ray moves to another transform.
    /// </summary>
    [NonSerialized] private Transform _targetTransform;
    [NonSerialized] private IExtinguish _target;
    [NonSerialized] private Action<HoseProfile> _changeHoseProfile;
    [NonSerialized] private Action<int> _onStateChanged;
    [NonSerialized] private Action _updateWaterLength;

    public float Rate => _rate;

    public bool IsExtinguisher => _extinguisher;

    public bool IsExtinguisherConsumed => _extinguisherConsumed;

    protected override void OnEnable()
    {
        // Each delegate is kept in a field, so OnDisable hands back the very one subscribed here.
        _onHoseChange.Subscribe(_changeHoseProfile ??= ChangeHoseProfile);
        _onStateChange.Subscribe(_onStateChanged ??= OnStateChanged);
        _waterLength.Subscribe(_updateWaterLength ??= UpdateWaterLength);
    }

    protected override void OnDisable()
    {
        _onHoseChange.Unsubscribe(_changeHoseProfile);
        _onStateChange.Unsubscribe(_onStateChanged);
        _waterLength.Unsubscribe(_updateWaterLength);
    }

    protected override void Start() => _rate = _profile.rate;

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        // Grows even while nothing is met, so the first contact after a long gap hits at once.
        _elapsedTime += dt;
        if (!_extinguisher) return;
        // Collected water is fuel in seconds: a value of 3 feeds the foam for three. Burning stops
        // once consumed, so the value goes below 0 by less than one frame's time.
        if (!_extinguisherConsumed) _collectedWater.Value = _collectedWater.Value - dt;
        if (_collectedWater.Value <= 0f)
        {
            _extinguisherConsumed = true;
            _foamParticles.Stop();
            _foamParticles.Clear();
            _foamAudio.Stop();
        }
        else if (_extinguisherConsumed)
        {
            // Water gained after running dry revives the foam. The flag limits this restart, with
            // its particles and sound, to the frame of the change.
            _extinguisherConsumed = false;
            _foamParticles.Play();
            _foamAudio.Play();
        }
    }

    /// <summary>The stream's ray met something this frame; only its transform matters.</summary>
    public void OnCollision(RaycastHit hit)
    {
        if (_stopped)
        {
            // Repeated on contact because entering the water stage plays these particles even
            // after Stop.
            _waterParticles.Stop();
            return;
        }
        // With a rate of 0.5 and a power of 2, contacts within 0.25 seconds of the last accepted
        // one are dropped.
        if (_elapsedTime < _rate / _power.Value || (_extinguisher && _extinguisherConsumed)) return;
        var hitTransform = hit.Transform;
        if (hitTransform != _targetTransform)
        {
            _targetTransform = hitTransform;
            // Null when the object has no such component; that answer is remembered too.
            _target = hitTransform?.SceneObject.GetComponent<IExtinguish>();
        }
        // Foam neither fills nor counts for glasses; it still puts out fires and raises gates.
        if (_target != null && !(_extinguisher && _target is Glass)) _target.Extinguish();
        // Reset even when nothing could be put out, so sweeping across a wall also spends the
        // interval. Surplus time is dropped, never paid out as extra hits.
        _elapsedTime = 0f;
    }

    public void ChangeHoseProfile(HoseProfile profile) => _rate = profile.rate;

    public void SetRate(float rate) => _rate = rate;

    /// <summary>
    /// Ties the visible jet to the hose length: a length of 4 gives a start speed of 12.
    /// </summary>
    public void UpdateWaterLength() => _waterParticles.startSpeed = _waterLength.Value * 3f;

    public void OnStateChanged(int stageId)
    {
        // Stage ids other than these two leave the current mode untouched.
        if (stageId == Stages.Water)
        {
            _hoseMeshGO.SetActive(true);
            _extinguisherMeshGO.SetActive(false);
            _waterParticles.Play();
            _foamParticles.Stop();
            // Stopping only ends emission; clearing also removes the foam already in the air.
            _foamParticles.Clear();
            _foamAudio.Stop();
            _waterAudio.Play();
            _extinguisher = false;
        }
        else if (stageId == Stages.Extinguisher)
        {
            _hoseMeshGO.SetActive(false);
            _extinguisherMeshGO.SetActive(true);
            _waterParticles.Stop();
            _waterParticles.Clear();
            // Foam starts without checking the fuel; if there is none, the next Update stops it
            // and marks it consumed.
            _foamParticles.Play();
            _waterAudio.Stop();
            _foamAudio.Play();
            _extinguisher = true;
        }
    }

    public void StartComponent()
    {
        _waterAudio.Play();
        _waterParticles.Play();
    }

    public void Stop()
    {
        _stopped = true;
        _waterParticles.Stop();
    }
}
