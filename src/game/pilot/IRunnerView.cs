/// <summary>What the pilot may read of the player's rig; nothing in it changes the run.</summary>
public interface IRunnerView
{
    Vec3 Position { get; }

    /// <summary>The turn about the vertical axis, in degrees between -180 and 180.</summary>
    float Yaw { get; }

    /// <summary>Where the stream leaves the hose.</summary>
    Vec3 Nozzle { get; }

    /// <summary>How far the stream reaches now.</summary>
    float Reach { get; }

    /// <summary>How far sideways one full deflection of the stick sends the runner.</summary>
    float SideSpeed { get; }

    /// <summary>The smallest and the largest x the runner may slide to.</summary>
    Vec2 Limits { get; }

    /// <summary>Degrees one full deflection turns the runner in the foam stage.</summary>
    float TurnSpeed { get; }

    /// <summary>Largest yaw either side of forward in the foam stage, in degrees; 0 when the turn has no limit.</summary>
    float YawLimit { get; }

    /// <summary>Seconds a turn from still takes to reach the rate asked (0: at once).</summary>
    float TurnEaseIn { get; }

    /// <summary>How fast the runner advances along the track, in units a second.</summary>
    float ForwardSpeed { get; }

    /// <summary>Half the body's width across the track.</summary>
    float HalfWidth { get; }

    /// <summary>Seconds between two hits of the hose held.</summary>
    float HoseRate { get; }

    bool SpraysFoam { get; }

    bool IsStarted { get; }

    bool IsCompleted { get; }
}
