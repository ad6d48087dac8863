using Douse.Engine;

/// <summary>
/// The endless run's track as it stands: it keeps the pieces from just behind the runner to the look-ahead
/// laid, each frame laying what the layout gives next ahead and clearing what fell behind, and tallies what
/// each cleared piece saw (fires put out, glasses filled, hits) before it goes. A gate's hits are what the
/// stream raised its number by: it is watched each frame, as a gate taken is gone with its number.
/// </summary>
public class EndlessTrack : Component
{
    [NonSerialized] private EndlessRun _run;
    [NonSerialized] private EndlessLayout _layout;
    [NonSerialized] private EndlessLayout _lookAhead;
    [NonSerialized] private float _stretchFrom;
    [NonSerialized] private float _stretchTo;
    [NonSerialized] private Transform _runner;
    [NonSerialized] private float _startZ;
    [NonSerialized] private readonly Queue<(SceneObject Root, LaidPiece Laid, PieceFacts Facts, int Gates)> _laid = new();
    [NonSerialized] private readonly List<Extinguishable> _scratch = new();
    [NonSerialized] private readonly List<HoseLengthGate> _hoseGates = new();
    // The gates of the pieces laid, in the order laid, with the number each was last seen at.
    [NonSerialized] private readonly List<Gate> _gates = new();
    [NonSerialized] private readonly List<int> _gateValues = new();

    /// <summary>Pieces the runner has left behind.</summary>
    public int Passed { get; private set; }

    /// <summary>Stretches the runner has finished: the number (from 0) of the one it is on.</summary>
    public int Stretches { get; private set; }
    public int FiresOut { get; private set; }

    /// <summary>Glasses filled to the brim, counted as they are collected (a collected glass flies off and is gone).</summary>
    public int GlassesFilled { get; private set; }

    /// <summary>The stream's hits on the fires, glasses and gates the run has met.</summary>
    public int Hits { get; private set; }

    /// <summary>How far the runner has come from where it started.</summary>
    public float Distance => _runner.IsAlive() ? MathF.Max(0f, _runner.Position.Z - _startZ) : 0f;

    public EndlessLayout Layout => _layout;

    /// <summary>How far the runner is through its stretch, from the last checkpoint behind it (or the start) to the
    /// end of the next one: 0 to 1.</summary>
    public float StretchProgress => _stretchTo > _stretchFrom && _runner.IsAlive()
        ? Math.Clamp((_runner.Position.Z - _stretchFrom) / (_stretchTo - _stretchFrom), 0f, 1f)
        : 0f;

    /// <param name="lookAhead">A layout of the same rules, played ahead to find where the next checkpoint ends.</param>
    public void Begin(EndlessRun run, EndlessLayout layout, EndlessLayout lookAhead, Transform runner)
    {
        _run = run;
        _layout = layout;
        _lookAhead = lookAhead;
        _runner = runner;
        _startZ = runner.Position.Z;
        _stretchFrom = _stretchTo = _startZ;
        Keep();
    }

    protected override void Update() => Keep();

    private void Keep()
    {
        if (_layout == null || !_runner.IsAlive()) return;
        float z = _runner.Position.Z;
        bool changed = false;
        WatchGates();
        while (_layout.End < z + _run._lookAhead)
        {
            Lay(_layout.Next());
            changed = true;
        }
        while (_laid.Count > 0 && _laid.Peek().Laid.End < z - _run._keepBehind)
        {
            var (root, _, facts, gates) = _laid.Dequeue();
            Tally(root, facts);
            ForgetGates(gates);
            root.DestroyImmediate();
            changed = true;
        }
        CountPassed(z);
        FollowStretch(z);
        if (changed) _run.TrackChanged();
    }

    private void Lay(LaidPiece laid)
    {
        var root = Instantiation.Instantiate(laid.Piece.template, Transform);
        root.Transform.LocalPosition = new Vec3(0f, 0f, laid.Z);
        root.Transform.LocalRotation = Quat.Identity;
        _run.Prepare(root, laid.Stretch, _hoseGates);
        int before = _gates.Count;
        root.GetComponentsInChildren(_gates, includeInactive: true);
        // A gate draws its number as it starts, the frame after it is laid: it is first seen then.
        for (int i = before; i < _gates.Count; i++) _gateValues.Add(-1);
        _laid.Enqueue((root, laid, _run.FactsOf(laid.Piece), _gates.Count - before));
    }

    private void CountPassed(float z)
    {
        int behind = _layout.Count - _laid.Count;
        foreach (var (_, laid, _, _) in _laid)
        {
            Stretches = laid.Stretch;
            if (laid.End > z) break;
            behind++;
        }
        Passed = behind;
    }

    /// <summary>Past the stretch's checkpoint, the next stretch runs from it to the next one.</summary>
    private void FollowStretch(float z)
    {
        if (z < _stretchTo) return;
        _stretchFrom = _stretchTo;
        _stretchTo = NextCheckpointEnd(z);
    }

    private float NextCheckpointEnd(float z)
    {
        foreach (var (_, laid, _, _) in _laid)
            if (laid.End > z && _layout.EndsStretch(laid.Piece)) return laid.End;
        return _layout.NextCheckpointEnd(_lookAhead);
    }

    /// <summary>A glass was collected: its hits are in, and it counts if it was filled.</summary>
    public void Collected(Glass glass)
    {
        Hits += glass.CurrentHit;
        if (glass.IsCompleted) GlassesFilled++;
    }

    /// <summary>Adds what stands on the pieces still laid to the tally: the run has ended.</summary>
    public void TallyStanding()
    {
        WatchGates();
        while (_laid.Count > 0)
        {
            var (root, _, facts, gates) = _laid.Dequeue();
            Tally(root, facts);
            ForgetGates(gates);
        }
    }

    /// <summary>Adds what the stream raised each gate by since it was last seen; a gate taken keeps its last.</summary>
    private void WatchGates()
    {
        for (int i = 0; i < _gates.Count; i++)
        {
            var gate = _gates[i];
            if (!gate.IsAlive() || !gate.IsLive) continue;
            int value = gate.GetValue();
            if (_gateValues[i] >= 0 && value > _gateValues[i]) Hits += value - _gateValues[i];
            _gateValues[i] = value;
        }
    }

    /// <summary>The first gates watched belong to the piece cleared first.</summary>
    private void ForgetGates(int count)
    {
        _gates.RemoveRange(0, count);
        _gateValues.RemoveRange(0, count);
    }

    /// <summary>A fire put out is gone from its piece: the fires missing are the ones put out, with all their hits.</summary>
    private void Tally(SceneObject root, PieceFacts facts)
    {
        _scratch.Clear();
        root.GetComponentsInChildren(_scratch, includeInactive: true);
        int firesLeft = 0, standingHitsToFill = 0;
        foreach (var target in _scratch)
        {
            if (target is BurningObject)
            {
                // A fire put out this frame is still there until the frame ends: it counts as gone.
                if (target.IsCompleted) continue;
                firesLeft++;
                standingHitsToFill += target._hitsToFill;
                Hits += target.CurrentHit;
            }
            // A collected glass was counted as it went.
            else if (target is Glass glass && glass.IsLive) Hits += glass.CurrentHit;
        }
        FiresOut += facts.Fires - firesLeft;
        Hits += facts.FireHits - standingHitsToFill;
        _scratch.Clear();
    }
}
