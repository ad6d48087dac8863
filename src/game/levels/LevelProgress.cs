using Douse.Engine;
using Douse.Engine.Content;
using Douse.Engine.UI;
using Vex.Systems.Core.Events;

/// <summary>
/// The run's progress bar: how far the runner has come from where it was placed towards the level's goal (the
/// object tagged "Flame"), measured anew for every level built, and full once the level is won (the runner
/// touches the goal a little before its centre). In the endless run it fills instead towards the checkpoint
/// that ends the stretch, and starts again at the next.
/// </summary>
public class LevelProgress : Component
{
    [Required] public LevelsHandler _levels;
    [Required] public SimpleEvent _onLevelSpawned;
    [Required] public SimpleEvent _onLevelComplete;
    [Required] public Image _fill;
    [Authored] public EndlessRun _endless;
    [NonSerialized] private float _startZ;
    [NonSerialized] private float _goalZ;
    [NonSerialized] private bool _measured;
    [NonSerialized] private bool _won;
    [NonSerialized] private SceneObject _measuredLevel;
    [NonSerialized] private Action _spawned;
    [NonSerialized] private Action _completed;

    /// <summary>0 where the runner was placed, 1 at the goal.</summary>
    public float Progress => _fill.fillAmount;

    protected override void OnEnable()
    {
        _onLevelSpawned.Subscribe(_spawned ??= Measure);
        _onLevelComplete.Subscribe(_completed ??= Won);
        Measure();
    }

    protected override void OnDisable()
    {
        _onLevelSpawned.Unsubscribe(_spawned);
        _onLevelComplete.Unsubscribe(_completed);
    }

    protected override void LateUpdate()
    {
        // A run that lays its own track replaces the level without announcing one.
        if (_levels.LevelParent != _measuredLevel) Measure();
        var track = _endless != null ? _endless.Track : null;
        if (track != null) _fill.fillAmount = track.StretchProgress;
        else if (_won) _fill.fillAmount = 1f;
        else if (_measured && _levels.Player.IsAlive())
            _fill.fillAmount = (_levels.Player.Transform.Position.Z - _startZ) / (_goalZ - _startZ);
    }

    public void Measure()
    {
        _won = false;
        _measured = false;
        _fill.fillAmount = 0f;
        _measuredLevel = _levels.LevelParent;
        var player = _levels.Player;
        var goal = _levels.LevelParent.IsAlive() ? Tagged(_levels.LevelParent.Transform, LevelsHandler.GoalTag) : null;
        if (!player.IsAlive() || goal == null) return;
        _startZ = player.Transform.Position.Z;
        _goalZ = goal.Position.Z;
        _measured = _goalZ > _startZ;
    }

    private void Won() => _won = true;

    /// <summary>The first object of the tree under <paramref name="node"/> (itself included) with the tag.</summary>
    public static Transform Tagged(Transform node, string tag)
    {
        if (node.SceneObject.CompareTag(tag)) return node;
        for (int i = 0; i < node.ChildCount; i++)
        {
            var found = Tagged(node.GetChild(i), tag);
            if (found != null) return found;
        }
        return null;
    }
}
