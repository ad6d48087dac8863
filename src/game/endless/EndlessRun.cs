using Douse.Engine;
using Douse.Engine.Content;
using Rondo.Systems.Audio;
using Vex.Systems.Core.Events;
using Vex.Systems.Core.ReactiveVariables;
using Vex.Systems.UI;

/// <summary>
/// The endless run, beside the campaign: a fresh runner on a track the rules lay ahead of it and clear behind
/// it, from a seed of its own, until the hose runs out. It is no level: it never raises the level channels,
/// never moves the level counter or its done-mark, and pays only through its checkpoints. Its end keeps the
/// best distance. Each run of a session draws its track from the session's seed and the run's number.
/// </summary>
public class EndlessRun : DataAsset
{
    public const string TrackName = "EndlessTrack";
    public const string SceneryName = "EndlessScenery";

    /// <summary>What one run's number adds to the session's seed.</summary>
    public const int SeedStep = 7919;

    [Required] public EndlessRules _rules;
    [Required] public LevelsHandler _levels;
    [Required] public AudioSystem _audioSystem;
    [Required] public SimpleEvent _onGameplayStart;
    [Required] public UIState _gameplay;
    /// <summary>Raised when an endless track has been built, before its run starts.</summary>
    [Required] public SimpleEvent _onRunBuilt;
    /// <summary>Raised once when the hose has run out; the runner raises it in place of the level's channels.</summary>
    [Required] public SimpleEvent _onRunOver;
    [Required] public FloatVariable_CustomSerialized _bestDistance;
    [Required] public GlassEvent _onGlassCollected;
    /// <summary>The world the run passes through: its sky, ground, scenery and track colours.</summary>
    [Required] public LevelThemes _themes;
    [Required] public Theme _theme;

    /// <summary>How far ahead of the runner the track is laid, and how far behind it is kept.</summary>
    [Authored] public float _lookAhead = 70f;
    [Authored] public float _keepBehind = 12f;

    [NonSerialized] private Action _over;
    [NonSerialized] private Action<Glass> _collected;
    [NonSerialized] private readonly Dictionary<EndlessPiece, PieceFacts> _facts = new();
    [NonSerialized] private EndlessTrack _track;

    /// <summary>The track of the run built last, while its container stands; null otherwise.</summary>
    public EndlessTrack Track => _track.IsAlive() ? _track : null;

    /// <summary>True from a build until the campaign builds a level again.</summary>
    public bool IsActive => Track != null;

    public bool IsOver { get; private set; }

    /// <summary>Runs built this session.</summary>
    public int RunsBuilt { get; private set; }

    public int Seed { get; private set; }

    /// <summary>Where the run stood when it ended; the best is the stored one.</summary>
    public float FinalDistance { get; private set; }

    public bool NewBest { get; private set; }

    protected override void OnEnable()
    {
        _onRunOver.Subscribe(_over ??= OnRunOver);
        _onGlassCollected.Subscribe(_collected ??= OnGlassCollected);
    }

    protected override void OnDisable()
    {
        _onRunOver.Unsubscribe(_over);
        _onGlassCollected.Unsubscribe(_collected);
    }

    private void OnGlassCollected(Glass glass)
    {
        if (!IsOver) Track?.Collected(glass);
    }

    /// <summary>Builds a run and starts it, as the start touch starts a level.</summary>
    public void Begin()
    {
        Build();
        _onGameplayStart.Invoke();
        _gameplay.Activate();
    }

    /// <summary>Builds a run's track and runner in place of the level, ready for the start.</summary>
    public void Build()
    {
        Seed = unchecked(GameRandom.Seed + SeedStep * RunsBuilt);
        RunsBuilt++;
        IsOver = false;
        NewBest = false;
        FinalDistance = 0f;
        var container = _levels.SpawnRunner();
        var controller = _levels.Player.GetComponent<PlayerController>();
        controller._onLevelComplete = _onRunOver;
        controller._onLevelFailed = _onRunOver;
        _themes.ShowOutsideGroups(_theme);
        new SceneObject(SceneryName, container.Transform).AddComponent<EndlessScenery>().Begin(_themes, _theme, _levels.Player.Transform, Seed);
        var holder = new SceneObject(TrackName, container.Transform);
        _track = holder.AddComponent<EndlessTrack>();
        _track.Begin(this, new EndlessLayout(_rules, Seed), new EndlessLayout(_rules, Seed), _levels.Player.Transform);
        _onRunBuilt.Invoke();
    }

    public PieceFacts FactsOf(EndlessPiece piece)
    {
        if (!_facts.TryGetValue(piece, out var facts)) _facts[piece] = facts = PieceFacts.Of(piece.template);
        return facts;
    }

    /// <summary>Readies a piece just laid: the theme's colours, and its hose gates held to what the stretch allows.</summary>
    public void Prepare(SceneObject piece, int stretch, List<HoseLengthGate> scratch)
    {
        _themes.Dress(piece, _theme);
        scratch.Clear();
        piece.GetComponentsInChildren(scratch, includeInactive: true);
        int most = _rules.HoseGateMost(stretch);
        foreach (var gate in scratch) gate.RaiseAtMostTo(most);
        scratch.Clear();
    }

    /// <summary>The track gained or lost pieces: whoever reads the track's objects looks again.</summary>
    public void TrackChanged() => _levels.NoteTrackChanged();

    private void OnRunOver()
    {
        var track = Track;
        if (track == null || IsOver) return;
        IsOver = true;
        FinalDistance = track.Distance;
        track.Enabled = false;
        track.TallyStanding();
        if (FinalDistance > _bestDistance.Value)
        {
            _bestDistance.Value = FinalDistance;
            NewBest = true;
        }
        _audioSystem.StopAll();
    }
}
