using Douse.Engine;

/// <summary>
/// The endless run's ground and scenery: the ground moves along under the runner, and a ring of spans of
/// scenery, built once, leapfrogs ahead as each falls behind, so the track never floats over the sky and the
/// run builds no scenery as it goes.
/// </summary>
public class EndlessScenery : Component
{
    /// <summary>Spans of the ring: together they reach from behind the camera to past the fog.</summary>
    public const int Spans = 6;

    /// <summary>How far behind the runner a span goes before it is carried ahead.</summary>
    public const float KeepBehind = 30f;

    /// <summary>How deep the ground is, and how far its middle stands ahead of the runner.</summary>
    public const float GroundDepth = 400f;
    public const float GroundAhead = 100f;

    [NonSerialized] private Transform _runner;
    [NonSerialized] private Transform _ground;
    [NonSerialized] private readonly Transform[] _spans = new Transform[Spans];
    [NonSerialized] private float _groundHeight;

    public float RingLength => Spans * SceneryBuilder.ChunkLength;

    /// <summary>Where the span that stands furthest behind begins, along the track.</summary>
    public float RearmostSpanZ
    {
        get
        {
            float rearmost = float.MaxValue;
            foreach (var span in _spans) rearmost = MathF.Min(rearmost, span.LocalPosition.Z);
            return rearmost;
        }
    }

    public void Begin(LevelThemes themes, Theme theme, Transform runner, int seed)
    {
        _runner = runner;
        _groundHeight = theme.groundHeight;
        _ground = themes.Ground(Transform, theme, GroundDepth).Transform;
        var placements = new List<SceneryPlacement>();
        float startZ = runner.Position.Z - KeepBehind;
        for (int i = 0; i < Spans; i++)
        {
            placements.Clear();
            SceneryLayout.Place(theme.scenery, 0f, SceneryBuilder.ChunkLength, unchecked(seed + i), placements);
            var span = SceneryBuilder.Build(theme.scenery, placements, themes._sceneryMaterial, Transform).Transform;
            span.LocalPosition = new Vec3(0f, _groundHeight, startZ + i * SceneryBuilder.ChunkLength);
            _spans[i] = span;
        }
        Keep();
    }

    protected override void Update() => Keep();

    private void Keep()
    {
        if (!_runner.IsAlive()) return;
        float z = _runner.Position.Z;
        _ground.LocalPosition = new Vec3(0f, _groundHeight - 0.5f, z + GroundAhead);
        foreach (var span in _spans)
        {
            var at = span.LocalPosition;
            if (at.Z + SceneryBuilder.ChunkLength < z - KeepBehind) span.LocalPosition = new Vec3(at.X, at.Y, at.Z + RingLength);
        }
    }
}
