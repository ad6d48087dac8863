using Douse.Engine;
using Douse.Engine.Content;
using Vex.Systems.Core.Events;
using Vex.Systems.Core.ReactiveVariables;

/// <summary>
/// Watches one run for its stars: when the run starts it takes note of the level's fires (those beyond the
/// line where the foam stage begins are the foam's) and glasses and the hose it starts with; when the run ends it
/// hands the parts to the star book. A glass only fills and stays full while it lives, and it is gone only once it
/// has been collected and has flown into its collector: so the glasses collected are looked at every frame until
/// they are gone, and the others once, when the run ends, and a long level costs a frame no more than a short one.
/// </summary>
public class RunTally : Component
{
    [Required] public StarBook _book;
    [Required] public LevelsHandler _levels;
    [Required] public FloatVariable_CustomSerialized _hoseLength;
    [Required] public SimpleEvent _onGameplayStart;
    [Required] public SimpleEvent _onLevelComplete;
    [Required] public SimpleEvent _onLevelFailed;
    /// <summary>The stage whose gate begins the foam stage.</summary>
    [Authored] public int _foamStage = 2;

    [NonSerialized] private readonly List<BurningObject> _fires = new();
    [NonSerialized] private readonly List<bool> _foamFire = new();
    [NonSerialized] private readonly List<Glass> _glasses = new();
    [NonSerialized] private readonly List<bool> _glassFull = new();
    [NonSerialized] private readonly Dictionary<Glass, int> _glassPlace = new();
    [NonSerialized] private readonly List<int> _flying = new();
    [NonSerialized] private readonly List<GlassEvent> _heard = new();
    [NonSerialized] private readonly List<StageGate> _stageGates = new();
    [NonSerialized] private bool _running;
    [NonSerialized] private float _hoseStart;
    [NonSerialized] private Action _started, _won, _lost;
    [NonSerialized] private Action<Glass> _collected;

    protected override void OnEnable()
    {
        _onGameplayStart.Subscribe(_started ??= OnStarted);
        _onLevelComplete.Subscribe(_won ??= () => OnEnded(true));
        _onLevelFailed.Subscribe(_lost ??= () => OnEnded(false));
    }

    protected override void OnDisable()
    {
        _onGameplayStart.Unsubscribe(_started);
        _onLevelComplete.Unsubscribe(_won);
        _onLevelFailed.Unsubscribe(_lost);
        foreach (var channel in _heard) channel.Unsubscribe(_collected);
        _heard.Clear();
    }

    private void OnStarted()
    {
        var level = _levels.LevelParent;
        if (_running || !level.IsAlive()) return;
        _running = true;
        _hoseStart = _hoseLength.Value;
        level.GetComponentsInChildren(_stageGates);
        float foamFrom = float.PositiveInfinity;
        foreach (var gate in _stageGates)
            if (gate._stageId == _foamStage) foamFrom = MathF.Min(foamFrom, gate.Transform.Position.Z);
        level.GetComponentsInChildren(_fires);
        _foamFire.Clear();
        foreach (var fire in _fires) _foamFire.Add(fire.Transform.Position.Z > foamFrom);
        level.GetComponentsInChildren(_glasses);
        _glassFull.Clear();
        _glassPlace.Clear();
        _flying.Clear();
        for (int i = 0; i < _glasses.Count; i++)
        {
            var glass = _glasses[i];
            _glassFull.Add(false);
            _glassPlace[glass] = i;
            // Heard from the first run on, so later runs subscribe nothing.
            if (_heard.Contains(glass._onGlassCollected)) continue;
            _heard.Add(glass._onGlassCollected);
            glass._onGlassCollected.Subscribe(_collected ??= OnGlassCollected);
        }
    }

    private void OnGlassCollected(Glass glass)
    {
        if (_running && _glassPlace.TryGetValue(glass, out int place)) _flying.Add(place);
    }

    protected override void LateUpdate()
    {
        if (!_running) return;
        for (int i = _flying.Count - 1; i >= 0; i--)
        {
            int place = _flying[i];
            if (!Note(place) && _glasses[place].IsAlive()) continue;
            _flying[i] = _flying[^1];
            _flying.RemoveAt(_flying.Count - 1);
        }
    }

    /// <summary>Notes the glass full if it is and still lives; true once it is noted.</summary>
    private bool Note(int place)
    {
        if (!_glassFull[place] && _glasses[place].IsAlive() && IsFull(_glasses[place])) _glassFull[place] = true;
        return _glassFull[place];
    }

    private void OnEnded(bool won)
    {
        if (!_running) return;
        for (int i = 0; i < _glasses.Count; i++) Note(i);
        _running = false;
        _book.Record(_levels.CurrentLevelIndex, Parts(), won);
    }

    /// <summary>The run's parts as they stand.</summary>
    public RunParts Parts()
    {
        int fires = 0, foamFires = 0, filled = 0;
        float putOut = 0f, foamPutOut = 0f;
        for (int i = 0; i < _fires.Count; i++)
        {
            float share = PutOut(_fires[i]);
            if (_foamFire[i])
            {
                foamFires++;
                foamPutOut += share;
            }
            else
            {
                fires++;
                putOut += share;
            }
        }
        foreach (bool full in _glassFull)
            if (full) filled++;
        return new RunParts(fires, putOut, _glasses.Count, filled, MathF.Max(_hoseLength.Value, 0f), _hoseStart, foamFires, foamPutOut);
    }

    /// <summary>How far a fire went out, 0 to 1; a fire put out is gone from the level.</summary>
    private static float PutOut(BurningObject fire) => fire.IsAlive() ? Math.Clamp(1f - fire.FinalValue, 0f, 1f) : 1f;

    private static bool IsFull(Glass glass) => glass.IsCompleted || glass.CurrentHit >= glass._hitsToFill;
}
