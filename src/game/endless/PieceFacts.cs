using Douse.Engine;

/// <summary>
/// What a set-piece holds, read from its template: fires to put out (checkpoints among them) and the hits they take, the water its glasses give when filled,
/// the value gates that lengthen the hose, the water the cheapest gate of a hose row needs, and the stage its
/// line switches to. The endless rules are checked against these, never against numbers written twice.
/// </summary>
public readonly record struct PieceFacts(int Fires, int FireHits, int Checkpoints, float GlassWater, int HoseGates, float LowestUnlock, int Stage)
{
    /// <summary>No hose row: any water is enough.</summary>
    public const float NoUnlock = 0f;

    /// <summary>No stage line.</summary>
    public const int NoStage = 0;

    public static PieceFacts Of(SceneObject template)
    {
        var facts = new PieceFacts(0, 0, 0, 0f, 0, NoUnlock, NoStage);
        if (template != null) Add(template, ref facts);
        return facts;
    }

    private static void Add(SceneObject obj, ref PieceFacts facts)
    {
        if (!obj.ActiveSelf) return;
        foreach (var component in obj.Components)
        {
            switch (component)
            {
                case BurningObject fire:
                    facts = facts with
                    {
                        Fires = facts.Fires + 1,
                        FireHits = facts.FireHits + fire._hitsToFill,
                        Checkpoints = facts.Checkpoints + (fire is CheckpointFire ? 1 : 0),
                    };
                    break;
                case Glass glass:
                    facts = facts with { GlassWater = facts.GlassWater + glass._hitsToFill };
                    break;
                case HoseLengthGate:
                    facts = facts with { HoseGates = facts.HoseGates + 1 };
                    break;
                case HoseGatesController row:
                    facts = facts with { LowestUnlock = MathF.Max(facts.LowestUnlock, Cheapest(row)) };
                    break;
                case StageGate stage:
                    facts = facts with { Stage = stage._stageId };
                    break;
            }
        }
        foreach (var child in obj.Transform.Children) Add(child.SceneObject, ref facts);
    }

    private static float Cheapest(HoseGatesController row)
    {
        float cheapest = float.MaxValue;
        foreach (var entry in row._hoseGates) cheapest = MathF.Min(cheapest, entry.unlockAt);
        return row._hoseGates.Count == 0 ? NoUnlock : cheapest;
    }
}
