using System.Globalization;
using Douse.Engine;
using Douse.Engine.Content;
using Douse.Engine.UI;
using Vex.Systems.Core.Events;

/// <summary>
/// The failed screen's account of the run: how far along the track it got ("82% of the way", as the HUD's bar
/// measures it) and the one thing that would most have helped, chosen from the run: a row of hose gates
/// passed without taking one, else a start hose that can still be upgraded, else spraying the gates higher.
/// </summary>
public class FailedRunReport : Component
{
    /// <summary>Gates this close along the track stand in one row.</summary>
    public const float RowDepth = 0.5f;

    [Required] public LevelsHandler _levels;
    [Required] public SimpleEvent _onLevelSpawned;
    [Required] public SimpleEvent _onLevelFailed;
    [Required] public Text _distance;
    [Required] public Text _advice;

    /// <summary>The start hose's upgrade: while it has a level to buy, buying it is the advice.</summary>
    [Required] public IUpgrade _startHose;

    [Authored] public string _distanceFormat = "{0}% of the way";
    [Authored] public string _takeGates = "Take the hose gates";
    [Authored] public string _upgradeStartHose = "Upgrade your start hose";
    [Authored] public string _sprayGates = "Spray the hose gates to raise their numbers";

    // The level's hose gates and where each stood, along the track.
    [NonSerialized] private readonly List<(Gate Gate, float Z)> _gates = new();
    [NonSerialized] private float _startZ;
    [NonSerialized] private float _goalZ;
    [NonSerialized] private Action _spawned;
    [NonSerialized] private Action _failed;

    /// <summary>How far the failed run got, 0 where the runner was placed to 1 at the goal.</summary>
    public float Progress { get; private set; }

    protected override void OnEnable()
    {
        _onLevelSpawned.Subscribe(_spawned ??= Measure);
        _onLevelFailed.Subscribe(_failed ??= Report);
        Measure();
    }

    protected override void OnDisable()
    {
        _onLevelSpawned.Unsubscribe(_spawned);
        _onLevelFailed.Unsubscribe(_failed);
    }

    public void Measure()
    {
        _gates.Clear();
        _startZ = _goalZ = 0f;
        var level = _levels.LevelParent;
        var player = _levels.Player;
        if (!level.IsAlive() || !player.IsAlive()) return;
        var goal = LevelProgress.Tagged(level.Transform, LevelsHandler.GoalTag);
        _startZ = player.Transform.Position.Z;
        _goalZ = goal != null ? goal.Position.Z : _startZ;
        foreach (var gate in level.GetComponentsInChildren<HoseLengthGate>()) _gates.Add((gate, gate.Transform.Position.Z));
        _gates.Sort(static (a, b) => a.Z.CompareTo(b.Z));
    }

    public void Report()
    {
        var player = _levels.Player;
        float z = player.IsAlive() ? player.Transform.Position.Z : _startZ;
        Progress = _goalZ > _startZ ? Math.Clamp((z - _startZ) / (_goalZ - _startZ), 0f, 1f) : 0f;
        // A run that failed is never all the way.
        int percent = Math.Min((int)MathF.Floor(Progress * 100f), 99);
        _distance.text = string.Format(CultureInfo.CurrentCulture, _distanceFormat, percent);
        _advice.text = PassedARowUntaken(z) ? _takeGates
            : _startHose.GetNextUpgradePrice() != UI_UpgradeEntry.NO_NEXT_LEVEL ? _upgradeStartHose
            : _sprayGates;
    }

    /// <summary>Whether the runner passed a row of hose gates of which every gate is still standing.</summary>
    private bool PassedARowUntaken(float runnerZ)
    {
        int i = 0;
        while (i < _gates.Count)
        {
            float rowZ = _gates[i].Z;
            if (rowZ >= runnerZ) return false;
            bool untaken = true;
            for (; i < _gates.Count && _gates[i].Z - rowZ <= RowDepth; i++) untaken &= _gates[i].Gate.IsLive;
            if (untaken) return true;
        }
        return false;
    }
}
