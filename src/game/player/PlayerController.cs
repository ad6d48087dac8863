using Douse.Engine;
using Douse.Engine.Content;
using Douse.Engine.Rendering;
using Vex.Systems.Core.Events;
using Vex.Systems.Core.ReactiveVariables;

/// <summary>
/// Runs one run of a level: starts the player's parts on gameplay start, spends hose while it runs, aims
/// the stream every frame and hands the ray's hit to the extinguish handler, switches the stage, and ends
/// the run once: success on touching the goal, failure when the hose runs out.
/// </summary>
public class PlayerController : Component, IStartable, IRunnerView
{
    public const string HoseSizeTweenId = "hoseSize";
    public const string GoalTag = "Flame";
    public const float HoseSizeDuration = 0.5f;

    [Authored] public float _waterMaxLength;
    [Authored] public float _foamMaxLength;
    [Authored] public float _hoseLengthConsumeSpeed;
    [Required] public FloatVariable_CustomSerialized _power;
    [Required] public FloatVariable_CustomSerialized _hoseLength;
    [Required] public FloatVariable_CustomSerialized _waterLength;
    [Required] public SkinnedMeshRenderer _hoseMesh;
    [Required] public HoseHandler _hoseHandler;
    [Required] public Transform _waterOrigin;
    /// <summary>Where the foam's ray starts, if not at the water's nozzle: on the runner's centre line, so the foam
    /// stage with no turn aims straight down the middle of the track.</summary>
    [Authored] public Transform _foamOrigin;
    [Required] public HoseProfileEvent _onHoseChange;
    [Required] public IntEvent _onStateChange;
    [Required] public SimpleEvent _onGameplayStart;
    [Required] public SimpleEvent _onLevelComplete;
    [Required] public SimpleEvent _onLevelFailed;
    [NonSerialized] private float _length;
    [NonSerialized] private bool _started;
    [NonSerialized] private bool _completed;
    [NonSerialized] private bool _extinguisher;
    [NonSerialized] private ExtinguishHandler _extinguishHandler;
    [NonSerialized] private PlayerMovement _playerMovement;
    [NonSerialized] private PlayerRotation _playerRotation;
    [NonSerialized] private PlayerForwardMovement _forwardMovement;
    [NonSerialized] private Action<int> _onStateChanged;
    [NonSerialized] private Action<HoseProfile> _changeProfile;
    [NonSerialized] private Action _onGameplayStarted;
    [NonSerialized] private Action _increaseSize;
    [NonSerialized] private Action _changeWaterLength;
    [NonSerialized] private readonly List<IStoppable> _stoppables = new();

    /// <summary>Current reach of the stream's ray.</summary>
    public float Length => _length;

    public bool IsStarted => _started;

    public bool IsCompleted => _completed;

    public bool IsExtinguisher => _extinguisher;

    /// <summary>Where the stream's ray starts now, pointing along its forward axis.</summary>
    public Transform StreamOrigin => _extinguisher && _foamOrigin != null ? _foamOrigin : _waterOrigin;

    Vec3 IRunnerView.Position => Transform.Position;

    float IRunnerView.Yaw
    {
        get
        {
            float yaw = Transform.EulerAngles.Y;
            return yaw > 180f ? yaw - 360f : yaw;
        }
    }

    Vec3 IRunnerView.Nozzle => StreamOrigin.Position;

    float IRunnerView.Reach => _length;

    float IRunnerView.SideSpeed => _playerMovement.SideSpeed;

    Vec2 IRunnerView.Limits => _playerMovement.Limits;

    float IRunnerView.TurnSpeed => _playerRotation.TurnSpeed;

    float IRunnerView.YawLimit => _playerRotation.YawLimit;

    float IRunnerView.TurnEaseIn => _playerRotation.EaseInSeconds;

    float IRunnerView.ForwardSpeed => _forwardMovement._moveSpeed;

    float IRunnerView.HalfWidth => TrackWidth.HalfOf(GetComponent<BoxCollider>());

    float IRunnerView.HoseRate => _extinguishHandler.Rate / _power.Value;

    bool IRunnerView.SpraysFoam => _extinguisher;

    protected override void Awake()
    {
        _extinguishHandler = GetComponent<ExtinguishHandler>();
        _playerMovement = GetComponent<PlayerMovement>();
        _playerRotation = GetComponent<PlayerRotation>();
        _forwardMovement = GetComponent<PlayerForwardMovement>();
    }

    protected override void OnEnable()
    {
        _onStateChange.Subscribe(_onStateChanged ??= OnStateChanged);
        _onHoseChange.Subscribe(_changeProfile ??= ChangeProfile);
        _onGameplayStart.Subscribe(_onGameplayStarted ??= OnGameplayStart);
        _power.Subscribe(_increaseSize ??= IncreaseSize);
        _waterLength.Subscribe(_changeWaterLength ??= ChangeWaterLength);
    }

    protected override void OnDisable()
    {
        _onStateChange.Unsubscribe(_onStateChanged);
        _onHoseChange.Unsubscribe(_changeProfile);
        _onGameplayStart.Unsubscribe(_onGameplayStarted);
        _power.Unsubscribe(_increaseSize);
        _waterLength.Unsubscribe(_changeWaterLength);
    }

    protected override void Start()
    {
        _waterLength.Value = _waterMaxLength;
        _length = _waterMaxLength;
        IncreaseSize();
    }

    public void StartComponent() => _started = true;

    /// <summary>Starts every active startable part of the player, in hierarchy order, this one included.</summary>
    public void OnGameplayStart()
    {
        foreach (var startable in GetComponentsInChildren<IStartable>()) startable.StartComponent();
    }

    protected override void Update()
    {
        if (!_started || _completed) return;
        if (!_extinguisher) _hoseLength.Value = _hoseLength.Value - _hoseLengthConsumeSpeed * Time.DeltaTime;
        if (_hoseLength.Value <= 0f) Stop(false);
        var origin = StreamOrigin;
        if (Physics.Raycast(origin.Position, origin.Forward, _length, out var hit))
            _extinguishHandler.OnCollision(hit);
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        // The goal wins even before the run has started.
        if (!_completed && collision.Tag == GoalTag) Stop(true);
    }

    /// <summary>Ends the run once: announces the outcome, then stops every active stoppable part.</summary>
    public void Stop(bool success)
    {
        if (_completed) return;
        if (success) _onLevelComplete.Invoke();
        else _onLevelFailed.Invoke();
        _stoppables.Clear();
        SceneObject.GetComponentsInChildren(_stoppables);
        for (int i = 0; i < _stoppables.Count; i++) _stoppables[i].Stop();
        _completed = true;
    }

    public void OnStateChanged(int stageId)
    {
        if (stageId == Stages.Water)
        {
            _playerMovement.Unlock();
            _playerRotation.Lock();
            _extinguisher = false;
            _length = _waterLength.Value;
        }
        else if (stageId == Stages.Extinguisher)
        {
            _playerMovement.Lock();
            _playerRotation.Unlock();
            _extinguisher = true;
            _length = _foamMaxLength;
        }
    }

    public void ChangeProfile(HoseProfile profile) => _hoseMesh.SharedMesh = profile.mesh;

    public void ChangeWaterLength() => _length = _waterLength.Value;

    /// <summary>Eases every bone but the first to the power's scale; a new sizing replaces a running one.</summary>
    public void IncreaseSize()
    {
        Tweens.Kill(HoseSizeTweenId);
        var bones = _hoseHandler.GetBones();
        var size = Vec3.One * _power.Value;
        for (int i = 1; i < bones.Count; i++)
            bones[i].TweenScale(size, HoseSizeDuration).SetId(HoseSizeTweenId).SetLink(bones[i].SceneObject);
    }
}
