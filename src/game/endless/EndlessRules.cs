using Douse.Engine;
using Douse.Engine.Content;

/// <summary>
/// How the endless track is laid: the set-pieces and when each may come, stretches of a number of pieces each
/// ending on a checkpoint, hose gates at least every hose gap (which widens stretch by stretch up to its most,
/// while the gates thin), and a foam stage before the checkpoint of every so many stretches. The check refuses rules that
/// could lay what cannot be passed.
/// </summary>
public class EndlessRules : DataAsset, IContentCheck
{
    /// <summary>The first piece, and the one laid when no other may come: it must hold nothing.</summary>
    [Required] public EndlessPiece _opening;
    [Authored] public EndlessPiece[] _pieces = Array.Empty<EndlessPiece>();
    /// <summary>The hose gates, thinner as the run goes on: the one laid is the last whose stretch has come.</summary>
    [Authored] public EndlessPiece[] _hoseGates = Array.Empty<EndlessPiece>();
    [Required] public EndlessPiece _checkpoint;
    [Required] public EndlessPiece _foamStart;
    [Required] public EndlessPiece _foamEnd;
    [Authored] public EndlessPiece[] _foamPieces = Array.Empty<EndlessPiece>();
    [Authored] public int _piecesPerStretch = 8;
    [Authored] public int _foamPiecesPerStage = 2;

    /// <summary>Every this many stretches ends with a foam stage; 0 for none.</summary>
    [Authored] public int _foamEvery = 3;

    /// <summary>The most water-stage track between two pairs of hose gates, in the first stretch.</summary>
    [Authored] public float _hoseGapStart = 50f;
    [Authored] public float _hoseGapPerStretch = 5f;
    [Authored] public float _hoseGapMax = 100f;

    /// <summary>The most the stream can raise a hose gate to in the first stretch, what that loses each
    /// stretch, and the least it falls to: below the hose the widest gap takes to run, so no stream keeps a
    /// run going for ever.</summary>
    [Authored] public int _hoseGateMostStart = 60;
    [Authored] public int _hoseGateMostLossPerStretch = 1;
    [Authored] public int _hoseGateMostLeast = 20;

    public float HoseGap(int stretch) => MathF.Min(_hoseGapStart + _hoseGapPerStretch * stretch, _hoseGapMax);

    public int HoseGateMost(int stretch) =>
        Math.Max(_hoseGateMostLeast, _hoseGateMostStart - _hoseGateMostLossPerStretch * Math.Max(stretch, 0));

    /// <summary>The hose gates laid in this stretch; the first of them until a later one's stretch comes.</summary>
    public EndlessPiece HoseGatesFor(int stretch)
    {
        var chosen = _hoseGates[0];
        foreach (var piece in _hoseGates)
            if (piece.fromStretch <= stretch) chosen = piece;
        return chosen;
    }

    public bool HasFoam(int stretch) => _foamEvery > 0 && (stretch + 1) % _foamEvery == 0;

    public void CheckContent(ContentCheckReport report)
    {
        if (_pieces == null || _pieces.Length == 0) report.Error(nameof(_pieces), "there must be at least one set-piece");
        if (_piecesPerStretch < 1) report.Error(nameof(_piecesPerStretch), $"a stretch needs at least one piece (was {_piecesPerStretch})");
        if (_foamEvery < 0) report.Error(nameof(_foamEvery), $"must be 0 (no foam) or more (was {_foamEvery})");
        if (_foamEvery > 0 && _foamPiecesPerStage > 0 && (_foamPieces == null || _foamPieces.Length == 0))
            report.Error(nameof(_foamPieces), "a foam stage needs pieces to lay");
        if (!(_hoseGapPerStretch >= 0f)) report.Error(nameof(_hoseGapPerStretch), $"must be 0 or more (was {_hoseGapPerStretch})");
        if (!(_hoseGapMax >= _hoseGapStart)) report.Error(nameof(_hoseGapMax), $"must be at least the first gap, {_hoseGapStart} (was {_hoseGapMax})");
        if (_hoseGateMostLossPerStretch < 0) report.Error(nameof(_hoseGateMostLossPerStretch), $"must be 0 or more (was {_hoseGateMostLossPerStretch})");
        if (_hoseGateMostLeast < 1 || _hoseGateMostLeast > _hoseGateMostStart)
            report.Error(nameof(_hoseGateMostLeast), $"must be at least 1 and at most the first stretch's, {_hoseGateMostStart} (was {_hoseGateMostLeast})");

        Check(report, nameof(_opening), _opening);
        if (_hoseGates == null || _hoseGates.Length == 0) report.Error(nameof(_hoseGates), "there must be at least one piece of hose gates");
        for (int i = 0; _hoseGates != null && i < _hoseGates.Length; i++)
        {
            var piece = _hoseGates[i];
            string field = $"{nameof(_hoseGates)}[{i}]";
            if (!Check(report, field, piece)) continue;
            if (PieceFacts.Of(piece.template).HoseGates == 0) report.Error(field, $"'{piece.Name}' holds no gate that lengthens the hose");
            if (i > 0 && _hoseGates[i - 1] != null && piece.fromStretch <= _hoseGates[i - 1].fromStretch)
                report.Error(field + ".fromStretch", $"'{piece.Name}' must come after the hose gates before it (stretch {piece.fromStretch})");
        }
        Check(report, nameof(_checkpoint), _checkpoint);
        Check(report, nameof(_foamStart), _foamStart);
        Check(report, nameof(_foamEnd), _foamEnd);
        float longest = 0f;
        for (int i = 0; _pieces != null && i < _pieces.Length; i++)
        {
            var piece = _pieces[i];
            string field = $"{nameof(_pieces)}[{i}]";
            if (!Check(report, field, piece)) continue;
            longest = MathF.Max(longest, piece.length);
            var facts = PieceFacts.Of(piece.template);
            if (facts.Stage != PieceFacts.NoStage) report.Error(field, $"'{piece.Name}' switches the stage; only the foam's start and end may");
            if (facts.Checkpoints > 0) report.Error(field, $"'{piece.Name}' holds a checkpoint; only the stretch's last piece may");
        }
        for (int i = 0; _foamPieces != null && i < _foamPieces.Length; i++)
        {
            var piece = _foamPieces[i];
            string field = $"{nameof(_foamPieces)}[{i}]";
            if (!Check(report, field, piece)) continue;
            var facts = PieceFacts.Of(piece.template);
            if (facts.GlassWater > 0f || facts.HoseGates > 0 || facts.LowestUnlock > 0f || facts.Stage != PieceFacts.NoStage)
                report.Error(field, $"'{piece.Name}' holds glasses, gates or a stage line, which the foam cannot take");
        }
        // A gap narrower than a piece would leave no room for anything but hose gates.
        float widest = MathF.Max(longest, _checkpoint?.length ?? 0f) + (_foamStart?.length ?? 0f);
        if (_hoseGapStart < widest)
            report.Error(nameof(_hoseGapStart), $"must leave room for the longest piece and a foam start, {widest} (was {_hoseGapStart})");
        if (_opening?.template != null && PieceFacts.Of(_opening.template) != PieceFacts.Of(null))
            report.Error(nameof(_opening), $"'{_opening.Name}' must be a plain piece: it is laid wherever nothing else may come");
        if (_checkpoint?.template != null && PieceFacts.Of(_checkpoint.template).Checkpoints == 0)
            report.Error(nameof(_checkpoint), $"'{_checkpoint.Name}' holds no checkpoint fire");
        if (_foamStart?.template != null && PieceFacts.Of(_foamStart.template).Stage != Stages.Extinguisher)
            report.Error(nameof(_foamStart), $"'{_foamStart.Name}' must switch to the foam stage");
        if (_foamEnd?.template != null && PieceFacts.Of(_foamEnd.template).Stage != Stages.Water)
            report.Error(nameof(_foamEnd), $"'{_foamEnd.Name}' must switch back to the water stage");
    }

    private static bool Check(ContentCheckReport report, string field, EndlessPiece piece)
    {
        if (piece?.template == null)
        {
            report.Error(field, "the piece has no template");
            return false;
        }
        if (!(piece.length > 0f)) report.Error(field + ".length", $"'{piece.Name}': the length must be above 0 (was {piece.length})");
        if (!(piece.weight > 0f)) report.Error(field + ".weight", $"'{piece.Name}': the weight must be above 0 (was {piece.weight})");
        return piece.length > 0f;
    }
}
