/// <summary>
/// Lays the endless track one set-piece at a time from the rules and a seed alone. A stretch is the rules'
/// number of water-stage pieces, then (on a foam stretch) the foam's start, its pieces and its end, then the
/// checkpoint. Before a piece would take the track past the stretch's hose gap since the last hose gates,
/// the hose gates come instead. A hose row comes only once the glasses laid since the run began (or since
/// the last foam, which burns the water) hold what its cheapest gate needs; a piece never follows one its
/// rules forbid; where nothing may come, the plain opening piece does. Nothing here allocates per piece.
/// </summary>
public sealed class EndlessLayout
{
    private readonly EndlessRules _rules;
    private readonly PieceFacts[] _facts;
    private readonly PieceFacts[] _hoseFacts;
    private EndlessRandom _random;
    private EndlessPiece _previous;
    private float _z;
    private int _stretch;
    private int _inStretch;
    private int _foamLeft;
    private bool _foamDone;
    private bool _inFoam;
    private float _sinceHose;
    private float _water;

    public EndlessLayout(EndlessRules rules, int seed)
    {
        _rules = rules;
        _random = new EndlessRandom(seed);
        _facts = new PieceFacts[rules._pieces.Length];
        for (int i = 0; i < _facts.Length; i++) _facts[i] = PieceFacts.Of(rules._pieces[i].template);
        _hoseFacts = new PieceFacts[rules._hoseGates.Length];
        for (int i = 0; i < _hoseFacts.Length; i++) _hoseFacts[i] = PieceFacts.Of(rules._hoseGates[i].template);
    }

    /// <summary>Where the next piece starts.</summary>
    public float End => _z;

    /// <summary>Pieces laid so far.</summary>
    public int Count { get; private set; }

    /// <summary>True for the piece that ends a stretch: its checkpoint.</summary>
    public bool EndsStretch(EndlessPiece piece) => piece == _rules._checkpoint;

    /// <summary>Where the checkpoint this layout lays next ends. The layout is played ahead on
    /// <paramref name="scratch"/> (a layout of the same rules), so what this one lays is unchanged.</summary>
    public float NextCheckpointEnd(EndlessLayout scratch)
    {
        scratch._random = _random;
        scratch._previous = _previous;
        scratch._z = _z;
        scratch._stretch = _stretch;
        scratch._inStretch = _inStretch;
        scratch._foamLeft = _foamLeft;
        scratch._foamDone = _foamDone;
        scratch._inFoam = _inFoam;
        scratch._sinceHose = _sinceHose;
        scratch._water = _water;
        scratch.Count = Count;
        while (true)
        {
            var laid = scratch.Next();
            if (EndsStretch(laid.Piece)) return laid.End;
        }
    }

    public LaidPiece Next()
    {
        bool inFoam = _inFoam;
        int stretch = _stretch;
        var piece = Choose();
        var laid = new LaidPiece(piece, _z, stretch, inFoam);
        _z += piece.length;
        _previous = piece;
        Count++;
        return laid;
    }

    private EndlessPiece Choose()
    {
        if (Count == 0) return Water(_rules._opening, default);
        if (_inFoam)
        {
            if (_foamLeft-- > 0) return Pick(_rules._foamPieces, null) ?? _rules._foamEnd;
            _inFoam = false;
            _sinceHose += _rules._foamEnd.length;
            return _rules._foamEnd;
        }
        if (_inStretch >= _rules._piecesPerStretch)
        {
            if (_rules.HasFoam(_stretch) && !_foamDone)
            {
                _foamDone = true;
                _inFoam = true;
                _foamLeft = _rules._foamPiecesPerStage;
                _water = 0f;
                _sinceHose += _rules._foamStart.length;
                return _rules._foamStart;
            }
            var checkpoint = Water(_rules._checkpoint, default);
            _stretch++;
            _inStretch = 0;
            _foamDone = false;
            return checkpoint;
        }
        _inStretch++;
        var chosen = Pick(_rules._pieces, _facts) ?? _rules._opening;
        var facts = chosen == _rules._opening ? default : _facts[Array.IndexOf(_rules._pieces, chosen)];
        // The stretch's checkpoint and a foam start may still come before the next hose gates.
        float ahead = chosen.length + _rules._checkpoint.length + (_rules.HasFoam(_stretch) && !_foamDone ? _rules._foamStart.length : 0f);
        if (_sinceHose + ahead > _rules.HoseGap(_stretch) && facts.HoseGates == 0)
        {
            var gates = _rules.HoseGatesFor(_stretch);
            return Water(gates, _hoseFacts[Array.IndexOf(_rules._hoseGates, gates)]);
        }
        return Water(chosen, facts);
    }

    private EndlessPiece Water(EndlessPiece piece, PieceFacts facts)
    {
        _sinceHose = facts.HoseGates > 0 ? 0f : _sinceHose + piece.length;
        _water += facts.GlassWater;
        return piece;
    }

    /// <summary>A weighted draw among the pieces allowed here; null when none is.</summary>
    private EndlessPiece Pick(EndlessPiece[] pieces, PieceFacts[] facts)
    {
        float total = 0f;
        for (int i = 0; i < pieces.Length; i++)
            if (Allowed(pieces[i], facts, i)) total += pieces[i].weight;
        float draw = _random.NextFloat() * total;
        EndlessPiece last = null;
        for (int i = 0; i < pieces.Length; i++)
        {
            if (!Allowed(pieces[i], facts, i)) continue;
            last = pieces[i];
            draw -= pieces[i].weight;
            if (draw < 0f) return last;
        }
        return last;
    }

    private bool Allowed(EndlessPiece piece, PieceFacts[] facts, int index) =>
        piece.fromStretch <= _stretch && piece.MayFollow(_previous) && (facts == null || facts[index].LowestUnlock <= _water);
}
