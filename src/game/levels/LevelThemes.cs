using Douse.Engine;
using Douse.Engine.Content;
using Douse.Engine.Rendering;
using Vex.Systems.Core.Events;

/// <summary>
/// Gives every level its group's theme as it is built: the sky, fog and sun, the track's and its edges'
/// materials in place of the authored ones, the ground out to the horizon and the scenery beside the track,
/// both built under the level's container so the next build takes them away. The groups follow each other
/// through the level list and start again from the first once they are used up.
/// </summary>
public class LevelThemes : DataAsset, IContentCheck
{
    public const string GroundName = "Ground";

    /// <summary>How far the ground and the scenery reach behind the start and past the goal: the fog has
    /// closed over both well before.</summary>
    public const float BehindStart = 60f;
    public const float PastGoal = 140f;
    public const float SceneryBehindStart = 30f;
    public const float SceneryPastGoal = 110f;

    /// <summary>The ground's width either side of the track.</summary>
    public const float GroundHalfWidth = 250f;

    [Required] public LevelsHandler _levels;
    [Required] public SimpleEvent _onLevelSpawned;
    [Authored] public ThemeGroup[] _groups = Array.Empty<ThemeGroup>();

    /// <summary>The materials the platforms are authored with, which a theme's own replace.</summary>
    [Required] public Material _trackMaterial;
    [Required] public Material _edgeMaterial;

    /// <summary>A box of 1 on every side, stretched into the ground.</summary>
    [Required] public Mesh _groundMesh;

    /// <summary>White and lit: the scenery's colours are its vertices'.</summary>
    [Required] public Material _sceneryMaterial;

    [NonSerialized] private Action _spawned;
    [NonSerialized] private readonly List<SceneryPlacement> _placements = new();
    [NonSerialized] private readonly List<MeshRenderer> _renderers = new();

    /// <summary>The theme of the level built last; null before the first build.</summary>
    public Theme Current { get; private set; }

    /// <summary>True when the level built last is the first of its group.</summary>
    public bool CurrentStartsGroup { get; private set; }

    /// <summary>The number (from 1) of the group of the level built last, counted through the list once; 0 for a
    /// run of no group.</summary>
    public int CurrentGroupNumber { get; private set; }

    public int LevelsCovered
    {
        get
        {
            int total = 0;
            foreach (var group in _groups) total += Math.Max(group?.levels ?? 0, 0);
            return total;
        }
    }

    /// <summary>The group (its index into <see cref="_groups"/>) of a level's place in the list, and whether
    /// the level is the group's first. Null when there are no groups.</summary>
    public (int Group, bool First)? GroupOf(int levelIndex)
    {
        int covered = LevelsCovered;
        if (covered == 0) return null;
        int place = (levelIndex % covered + covered) % covered;
        for (int g = 0; g < _groups.Length; g++)
        {
            int count = Math.Max(_groups[g]?.levels ?? 0, 0);
            if (place < count) return (g, place == 0);
            place -= count;
        }
        return null;
    }

    public Theme ThemeOf(int levelIndex) => GroupOf(levelIndex) is { } found ? _groups[found.Group].theme : null;

    protected override void OnEnable() => _onLevelSpawned?.Subscribe(_spawned ??= Apply);

    protected override void OnDisable() => _onLevelSpawned?.Unsubscribe(_spawned);

    /// <summary>Dresses the level built last in its theme.</summary>
    public void Apply()
    {
        var level = _levels.LevelParent;
        int index = _levels.CurrentLevelIndex;
        if (level == null || GroupOf(index) is not { } found) return;
        var theme = _groups[found.Group].theme;
        Current = theme;
        CurrentStartsGroup = found.First;
        CurrentGroupNumber = found.Group + 1;
        Show(theme);
        Dress(level, theme);
        float length = LevelLength(index);
        Ground(level, theme, length);
        _placements.Clear();
        SceneryLayout.Place(theme.scenery, -SceneryBehindStart, length + SceneryPastGoal, index, _placements);
        var scenery = SceneryBuilder.Build(theme.scenery, _placements, _sceneryMaterial, level.Transform);
        scenery.Transform.LocalPosition = new Vec3(0f, theme.groundHeight, 0f);
    }

    private float LevelLength(int index)
    {
        float length = 0f;
        foreach (var platform in _levels._levels[index].platforms) length += MathF.Max(platform?.length ?? 0f, 0f);
        return length;
    }

    /// <summary>A run of no group (the endless one) wears this theme: its sky, fog and sun go up, and no
    /// world's name is shown for it.</summary>
    public void ShowOutsideGroups(Theme theme)
    {
        Current = theme;
        CurrentStartsGroup = false;
        CurrentGroupNumber = 0;
        Show(theme);
    }

    /// <summary>Puts the theme's sky, fog and sun up.</summary>
    public static void Show(Theme theme)
    {
        Light(theme);
        Sky(theme);
    }

    private static void Sky(Theme theme)
    {
        var camera = Camera.Main;
        if (camera == null) return;
        camera.sky = true;
        camera.clearColor = theme.skyHorizon;
        camera.skyColor = theme.skyTop;
        camera.skyTopElevation = theme.skyTopElevation;
        camera.fog = true;
        camera.fogColor = theme.skyHorizon;
        camera.fogStart = theme.fogStart;
        camera.fogEnd = theme.fogEnd;
    }

    private static void Light(Theme theme)
    {
        var light = Douse.Engine.Rendering.Light.Main;
        if (light == null) return;
        light.color = theme.lightColor;
        light.intensity = theme.lightIntensity;
        light.ambientColor = theme.ambientColor;
    }

    /// <summary>Gives what is built under this object the theme's track and edge materials.</summary>
    public void Dress(SceneObject level, Theme theme)
    {
        _renderers.Clear();
        level.GetComponentsInChildren(_renderers, includeInactive: true);
        foreach (var renderer in _renderers)
        {
            if (renderer.sharedMaterial == _trackMaterial) renderer.SharedMaterial = theme.trackMaterial;
            else if (renderer.sharedMaterial == _edgeMaterial) renderer.SharedMaterial = theme.edgeMaterial;
        }
    }

    private void Ground(SceneObject level, Theme theme, float length)
    {
        float depth = BehindStart + length + PastGoal;
        var ground = Ground(level.Transform, theme, depth);
        ground.Transform.LocalPosition = new Vec3(0f, theme.groundHeight - 0.5f, -BehindStart + depth * 0.5f);
    }

    /// <summary>A stretch of the theme's ground this deep, centred on where it is placed, its top at the theme's height.</summary>
    public SceneObject Ground(Transform parent, Theme theme, float depth)
    {
        var ground = new SceneObject(GroundName, parent);
        ground.Transform.LocalPosition = new Vec3(0f, theme.groundHeight - 0.5f, 0f);
        ground.Transform.LocalScale = new Vec3(GroundHalfWidth * 2f, 1f, depth);
        var renderer = ground.AddComponent<MeshRenderer>();
        renderer.mesh = _groundMesh;
        renderer.sharedMaterial = theme.groundMaterial;
        return ground;
    }

    public void CheckContent(ContentCheckReport report)
    {
        if (_groups.Length == 0)
        {
            report.Error(nameof(_groups), "there must be at least one group of levels with its theme");
            return;
        }
        for (int g = 0; g < _groups.Length; g++)
        {
            if (_groups[g] == null) report.Error($"{nameof(_groups)}[{g}]", "a group must be set");
            else if (_groups[g].levels < 1) report.Error($"{nameof(_groups)}[{g}].levels", $"a group holds at least one level (was {_groups[g].levels})");
        }
        int levels = _levels?._levels?.Length ?? 0;
        int covered = LevelsCovered;
        if (levels > 0 && covered != levels)
            report.Warning(nameof(_groups), $"the groups hold {covered} levels and there are {levels}: the themes repeat out of step with the levels");
    }
}
