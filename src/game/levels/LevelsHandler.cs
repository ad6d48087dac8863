using Douse.Engine;
using Douse.Engine.Content;
using Douse.Engine.Rendering;
using Rondo.Systems.Audio;
using Vex.Systems.Core;
using Vex.Systems.Core.Events;
using Vex.Systems.Core.ReactiveVariables;
using Vex.Systems.Utility;

/// <summary>
/// Builds the playfield: the current level's platforms end to end from the origin and a fresh player, all
/// under one container that the next build destroys at once. Levels are played in a cycle; a completed level
/// pays <see cref="LevelReward"/> once: the level's done-mark is saved with the reward. A level marked done
/// is never built again: whatever builds next (Next, the way back to the menu, the next launch after a quit
/// or a crash) goes on to the following level, so a won level is neither replayed unpaid nor paid twice.
/// </summary>
public class LevelsHandler : VexSystem, IContentCheck
{
    public const string LevelParentName = "Level";
    public const int LevelReward = 100;
    public const string GoalTag = "Flame";

    /// <summary>The done-mark's value when no level is marked done.</summary>
    public const int NoLevelDone = -1;

    /// <summary>How far a measured length may stray from the authored one before the check warns.</summary>
    public const float LengthTolerance = 0.01f;

    [Authored] public Level[] _levels = Array.Empty<Level>();
    [Required] public SceneObject _playerTemplate;
    [Required] public FloatVariable_CustomSerialized _hoseLength;
    [Required] public FloatVariable_CustomSerialized _hoseLengthStart;
    [Required] public FloatVariable_CustomSerialized _collectedWater;
    [Required] public IntVariable_CustomSerialized _currentLevel;
    [Required] public IntVariable_CustomSerialized _currency;
    /// <summary>The counter of the level completed and not yet left with Next; <see cref="NoLevelDone"/> otherwise.</summary>
    [Required] public IntVariable_CustomSerialized _levelDone;
    [Required] public SimpleEvent _onLevelSpawned;
    [Required] public SimpleEvent _onLevelComplete;
    [Required] public SimpleEvent _onLevelFailed;
    [Required] public AudioSystem _audioSystem;
    [NonSerialized] private SceneObject _levelParent;

    /// <summary>The container of the level built last; null before the first build.</summary>
    public SceneObject LevelParent => _levelParent;

    /// <summary>The player of the level built last.</summary>
    public SceneObject Player { get; private set; }

    /// <summary>Counts the changes to the track laid under <see cref="LevelParent"/> after its build, so that
    /// whoever reads its objects knows to look again.</summary>
    public int TrackChanges { get; private set; }

    public void NoteTrackChanged() => TrackChanges++;

    /// <summary>Index into <see cref="_levels"/> of the current level number.</summary>
    public int CurrentLevelIndex => LevelIndex(_currentLevel.Value, _levels.Length);

    /// <summary>A level number's place in the cycle. A stored counter that went negative still lands in range.</summary>
    public static int LevelIndex(int levelNumber, int levelCount) => (levelNumber % levelCount + levelCount) % levelCount;

    /// <summary>True while the current level has been completed and not left: its goal pays nothing.</summary>
    public bool IsCurrentLevelDone => _levelDone.Value != NoLevelDone && _levelDone.Value == _currentLevel.Value;

    public override void Initialize()
    {
        base.Initialize();
        SpawnLevel();
        onSystemInitialized.Fire();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        _onLevelComplete.Subscribe(OnLevelComplete);
        _onLevelFailed.Subscribe(OnLevelFailed);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        _onLevelComplete.Unsubscribe(OnLevelComplete);
        _onLevelFailed.Unsubscribe(OnLevelFailed);
    }

    public void SpawnLevel()
    {
        // The level was won and not left with Next (the pause's way to the menu, or the last session ended
        // before Next): go on where Next would have.
        if (IsCurrentLevelDone) Advance();
        Setup();
        var level = _levels[CurrentLevelIndex];
        _hoseLength.Value = _hoseLengthStart.Value;
        _collectedWater.Value = 0f;

        var position = Vec3.Zero;
        foreach (var platform in level.platforms)
        {
            var piece = Instantiation.Instantiate(platform.template, _levelParent.Transform);
            piece.StandsInPlace = true;
            piece.Transform.LocalPosition = position;
            piece.Transform.LocalRotation = Quat.Identity;
            position += new Vec3(0f, 0f, platform.length);
        }

        PlacePlayer();
        LevelMeshes.Prepare(_levelParent);
        _onLevelSpawned.Invoke();
    }

    /// <summary>
    /// An empty container with a fresh player and the run's hose and water reset, for a run that lays its own
    /// track. It is no level: the counter, the done-mark and the level channels are left alone.
    /// </summary>
    public SceneObject SpawnRunner()
    {
        Setup();
        _hoseLength.Value = _hoseLengthStart.Value;
        _collectedWater.Value = 0f;
        PlacePlayer();
        LevelMeshes.Prepare(_levelParent);
        return _levelParent;
    }

    private void PlacePlayer()
    {
        Player = Instantiation.Instantiate(_playerTemplate, _levelParent.Transform);
        Player.Transform.LocalPosition = _playerTemplate.Transform.LocalPosition;
        Player.Transform.LocalRotation = Quat.Identity;
    }

    /// <summary>Destroys the previous level now, so its components stop listening before anything new is built.</summary>
    public void Setup()
    {
        if (_levelParent.IsAlive()) _levelParent.DestroyImmediate();
        _levelParent = new SceneObject(LevelParentName);
        Player = null;
    }

    public void Restart() => SpawnLevel();

    public void NextLevel()
    {
        Advance();
        SpawnLevel();
    }

    /// <summary>Pays the reward and marks the level done in the same frame, so that one flush saves both.</summary>
    public void OnLevelComplete()
    {
        if (!IsCurrentLevelDone)
        {
            // Saturates rather than wrapping negative: a full purse stays full.
            _currency.Value = (int)Math.Min((long)_currency.Value + LevelReward, int.MaxValue);
            _levelDone.Value = _currentLevel.Value;
        }
        _audioSystem.StopAll();
    }

    /// <summary>
    /// The counter one level on, clearing the done-mark. At the largest counter it steps back by whole cycles
    /// of the level list instead of wrapping negative, so the next level in the cycle is still the one built.
    /// </summary>
    public static int NextCounter(int counter, int levelCount)
    {
        long next = (long)counter + 1;
        if (next > int.MaxValue) next -= levelCount * ((next - int.MaxValue + levelCount - 1) / levelCount);
        return (int)next;
    }

    public void OnLevelFailed() => _audioSystem.StopAll();

    private void Advance()
    {
        _currentLevel.Value = NextCounter(_currentLevel.Value, _levels.Length);
        _levelDone.Value = NoLevelDone;
    }

    /// <summary>Sets every platform length of the current level to what its renderers span.</summary>
    public void GetLengths()
    {
        foreach (var platform in _levels[CurrentLevelIndex].platforms)
            platform.length = MeasureLength(platform.template);
    }

    /// <summary>
    /// The extent along Z of the active renderers of a template: the largest maximum Z of their world bounds
    /// minus the smallest minimum Z. A template that renders nothing measures 0.
    /// </summary>
    public static float MeasureLength(SceneObject template)
    {
        float maxZ = float.MinValue, minZ = float.MaxValue;
        var renderers = new List<Renderer>();
        ActiveRenderers(template, renderers);
        foreach (var renderer in renderers)
        {
            var bounds = renderer.WorldBounds;
            maxZ = MathF.Max(maxZ, bounds.Max.Z);
            minZ = MathF.Min(minZ, bounds.Min.Z);
        }
        return renderers.Count == 0 ? 0f : maxZ - minZ;
    }

    public void CheckContent(ContentCheckReport report)
    {
        if (_levels == null || _levels.Length == 0)
        {
            report.Error(nameof(_levels), "there must be at least one level");
            return;
        }
        // Levels share their platform templates, so each template is measured once.
        var measured = new Dictionary<SceneObject, float?>();
        for (int i = 0; i < _levels.Length; i++) CheckLevel(i, report, measured);
    }

    private void CheckLevel(int index, ContentCheckReport report, Dictionary<SceneObject, float?> measuredLengths)
    {
        string at = $"{nameof(_levels)}[{index}]";
        var platforms = _levels[index]?.platforms;
        if (platforms == null || platforms.Length == 0)
        {
            report.Error(at, $"level {index + 1} has no platforms");
            return;
        }
        bool hasGoal = false;
        for (int j = 0; j < platforms.Length; j++)
        {
            string field = $"{at}.platforms[{j}]";
            var platform = platforms[j];
            if (platform?.template == null)
            {
                report.Error(field, $"level {index + 1}, platform {j + 1} has no template");
                continue;
            }
            string name = platform.template.Name;
            if (!(platform.length > 0f))
                report.Error(field + ".length", $"level {index + 1}, platform {j + 1} ('{name}'): the length must be above 0 (was {platform.length})");
            else if (MeasuredLength(platform.template, measuredLengths) is float measured && MathF.Abs(measured - platform.length) > LengthTolerance)
                report.Warning(field + ".length", $"level {index + 1}, platform {j + 1} ('{name}'): authored {platform.length}, measured {measured:0.###}");
            hasGoal |= HasGoal(platform.template);
        }
        if (!hasGoal)
            report.Error(at, $"level {index + 1} has no goal: none of its platforms holds an object tagged \"{GoalTag}\"");
    }

    /// <summary>The measured length, or null when a renderer cannot say (a broken mesh reports itself).</summary>
    private static float? MeasuredLength(SceneObject template, Dictionary<SceneObject, float?> measured)
    {
        if (measured.TryGetValue(template, out var known)) return known;
        float? length;
        try { length = MeasureLength(template); }
        catch (Exception error) when (error is ArgumentException or InvalidOperationException) { length = null; }
        measured[template] = length;
        return length;
    }

    private static bool HasGoal(SceneObject obj)
    {
        if (!obj.ActiveSelf) return false;
        if (obj.CompareTag(GoalTag)) return true;
        foreach (var child in obj.Transform.Children)
            if (HasGoal(child.SceneObject)) return true;
        return false;
    }

    /// <summary>Renderers on objects active within the template (a template itself never runs, so its
    /// hierarchy flag says nothing).</summary>
    private static void ActiveRenderers(SceneObject obj, List<Renderer> results)
    {
        if (!obj.ActiveSelf) return;
        foreach (var component in obj.Components)
            if (component is Renderer renderer && renderer.Enabled) results.Add(renderer);
        foreach (var child in obj.Transform.Children) ActiveRenderers(child.SceneObject, results);
    }
}
