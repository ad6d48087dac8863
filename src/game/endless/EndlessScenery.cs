using Douse.Engine;

/// <summary>
/// The endless run's ground and scenery: the ground moves along under the runner, and a ring of spans of
/// scenery leapfrogs ahead as each falls behind. The spans are drawn from twice as many built once at the
/// start, each laid out from the run's seed: the one that falls behind is put away and one put away before,
/// drawn from the scenery's own stream and turned end for end or not, goes ahead. So the run builds no
/// scenery as it goes, the spans in view are never the same twice, and a long run never meets the same
/// sequence again.
/// </summary>
public class EndlessScenery : Component
{
    /// <summary>Spans of the ring: together they reach from behind the camera to past the fog.</summary>
    public const int Spans = 6;

    /// <summary>Spans built, the ring's and those put away.</summary>
    public const int Variants = 2 * Spans;

    /// <summary>How far behind the runner a span goes before it is carried ahead.</summary>
    public const float KeepBehind = 30f;

    /// <summary>How deep the ground is, and how far its middle stands ahead of the runner.</summary>
    public const float GroundDepth = 400f;
    public const float GroundAhead = 100f;

    /// <summary>The stream of the draws of what goes ahead, apart from the streams the spans are laid out with.</summary>
    public const int DrawStream = 0x5CE7E;

    private static readonly Quat EndForEnd = MathUtil.FromEulerDegrees(0f, 180f, 0f);

    [NonSerialized] private Transform _runner;
    [NonSerialized] private Transform _ground;
    [NonSerialized] private readonly Transform[] _variants = new Transform[Variants];
    // The ring, from the rearmost span on: which built span stands in each place, and where each place begins.
    [NonSerialized] private readonly int[] _shown = new int[Spans];
    [NonSerialized] private readonly float[] _startZ = new float[Spans];
    [NonSerialized] private readonly int[] _putAway = new int[Variants - Spans];
    [NonSerialized] private int _rear;
    [NonSerialized] private SceneryNoise _draws;
    [NonSerialized] private float _groundHeight;

    public float RingLength => Spans * SceneryBuilder.ChunkLength;

    /// <summary>Where the span that stands furthest behind begins, along the track.</summary>
    public float RearmostSpanZ => _startZ[_rear];

    public void Begin(LevelThemes themes, Theme theme, Transform runner, int seed)
    {
        _runner = runner;
        _groundHeight = theme.groundHeight;
        _ground = themes.Ground(Transform, theme, GroundDepth).Transform;
        _draws = new SceneryNoise(seed, DrawStream);
        var placements = new List<SceneryPlacement>();
        for (int i = 0; i < Variants; i++)
        {
            placements.Clear();
            SceneryLayout.Place(theme.scenery, 0f, SceneryBuilder.ChunkLength, unchecked(seed + i), placements);
            _variants[i] = SceneryBuilder.Build(theme.scenery, placements, themes._sceneryMaterial, Transform).Transform;
            _variants[i].SceneObject.SetActive(false);
        }
        for (int i = 0; i < _putAway.Length; i++) _putAway[i] = Spans + i;
        float startZ = runner.Position.Z - KeepBehind;
        for (int i = 0; i < Spans; i++) Show(i, i, startZ + i * SceneryBuilder.ChunkLength);
        Keep();
    }

    protected override void Update() => Keep();

    private void Keep()
    {
        if (!_runner.IsAlive()) return;
        float z = _runner.Position.Z;
        _ground.LocalPosition = new Vec3(0f, _groundHeight - 0.5f, z + GroundAhead);
        while (_startZ[_rear] + SceneryBuilder.ChunkLength < z - KeepBehind) CarryRearmostAhead();
    }

    private void CarryRearmostAhead()
    {
        int behind = _shown[_rear];
        _variants[behind].SceneObject.SetActive(false);
        int pick = Math.Min((int)(_draws.Next() * _putAway.Length), _putAway.Length - 1);
        int ahead = _putAway[pick];
        _putAway[pick] = behind;
        Show(_rear, ahead, _startZ[_rear] + RingLength);
        _rear = (_rear + 1) % Spans;
    }

    /// <summary>Puts a built span in a place of the ring; turned end for end, its far end stands at the place's start.</summary>
    private void Show(int place, int variant, float startZ)
    {
        bool turned = _draws.Next() < 0.5f;
        var span = _variants[variant];
        span.LocalPosition = new Vec3(0f, _groundHeight, turned ? startZ + SceneryBuilder.ChunkLength : startZ);
        span.LocalRotation = turned ? EndForEnd : Quat.Identity;
        span.SceneObject.SetActive(true);
        _shown[place] = variant;
        _startZ[place] = startZ;
    }
}
