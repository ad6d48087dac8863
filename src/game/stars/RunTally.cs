using Douse.Engine;
using Douse.Engine.Content;
using Vex.Systems.Core.Events;
using Vex.Systems.Core.ReactiveVariables;

/// <summary>
/// Watches one run for its stars: when the run starts it takes note of the level's fires (those beyond the
/// line where the foam stage begins are the foam's) and glasses and the hose it starts with; every frame it
/// notes the glasses that are full (a glass that has flown into its collector is gone); when the run ends it
/// hands the parts to the star book.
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
    [NonSerialized] private readonly List<StageGate> _stageGates = new();
    [NonSerialized] private bool _running;
    [NonSerialized] private float _hoseStart;
    [NonSerialized] private Action _started, _won, _lost;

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
        foreach (var glass in _glasses) _glassFull.Add(false);
    }

    protected override void LateUpdate()
    {
        if (!_running) return;
        for (int i = 0; i < _glasses.Count; i++)
            if (!_glassFull[i] && _glasses[i].IsAlive() && IsFull(_glasses[i])) _glassFull[i] = true;
    }

    private void OnEnded(bool won)
    {
        if (!_running) return;
        LateUpdate();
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
