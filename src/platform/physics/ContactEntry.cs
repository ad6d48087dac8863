namespace Douse.Engine;

/// <summary>A pair that started touching this step, held until the step's callbacks are delivered.</summary>
internal struct ContactEntry
{
    /// <summary>The moving side: a collider of a kinematic body.</summary>
    public Collider Mover;

    public Collider Other;

    public Vec3 Point;

    /// <summary>Points from the other collider towards the mover.</summary>
    public Vec3 Normal;

    public bool IsTrigger;
}
