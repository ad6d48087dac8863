/*
 * Start copies the bone positions into the point lists and measures the spacing, FixedUpdate moves
 * the points, and LateUpdate writes them back to the bones. Bone 0 is only read, so whatever moves
 * it leads the rope. Bones and points share one index and the lists are filled once, so the bone
 * list must keep its length and order after Start.
 */
using System.Runtime.InteropServices;
using Douse.Engine;
using Douse.Engine.Content;

/// <summary>
/// The hose rope: a damped Verlet chain in world space. The first point follows bone 0 (carried by the
/// player); the others trail under gravity at a fixed spacing and are kept above the ground when the bones
/// are placed after each frame.
/// </summary>
public class HoseHandler : Component, IContentCheck
{
    [Authored] public List<Transform> _bones = new();
    [Authored] public float _gravity;
    [Authored] public int _numIterations;
    /// <summary>
    /// The share of a point's last movement kept each step: 1 keeps it all, 0 stops it, so a higher
    /// value damps less.
    /// </summary>
    [Authored] public float _damping = 0.7f;
    [Authored] public float _minY;
    [NonSerialized] private float _pathLength;
    [NonSerialized] private float _pointSpacing;
    [NonSerialized] private List<Vec3> _points = new();
    [NonSerialized] private List<Vec3> _pointsOld = new();
    [NonSerialized] private bool _pinStart = true;
    [NonSerialized] private bool _pinEnd;

    public List<Transform> GetBones() => _bones;

    public float PathLength => _pathLength;

    public float PointSpacing => _pointSpacing;

    public IReadOnlyList<Vec3> Points => _points;

    protected override void Start()
    {
        int n = _bones.Count;
        _points = new List<Vec3>(n);
        _pointsOld = new List<Vec3>(n);
        foreach (var bone in _bones)
        {
            _points.Add(bone.Position);
            // Old equal to current means the rope starts at rest.
            _pointsOld.Add(bone.Position);
        }
        _pathLength = 0f;
        for (int i = 0; i < n - 1; i++) _pathLength += Vec3.Distance(_points[i], _points[i + 1]);
        // The path is shared among the points: four bones 1 apart give 3 / 4 = 0.75.
        _pointSpacing = n > 0 ? _pathLength / n : 0f;
    }

    protected override void FixedUpdate()
    {
        int n = _points.Count;
        if (n == 0) return;
        float dt = Time.FixedDeltaTime;
        _points[0] = _bones[0].Position;
        var fall = new Vec3(0f, -1f, 0f) * (_gravity * dt * dt);
        for (int i = 0; i < n; i++)
        {
            if ((i == 0 && _pinStart) || (i == n - 1 && _pinEnd)) continue;
            var p = _points[i];
            var o = _pointsOld[i];
            _points[i] = p + (p - o) * _damping + fall;
            _pointsOld[i] = p;
        }
        for (int pass = 0; pass < _numIterations; pass++) Connect(n);
    }

    protected override void LateUpdate()
    {
        for (int k = 1; k < _points.Count; k++)
        {
            var point = _points[k];
            point.Y = MathF.Max(point.Y, _minY);
            // The raised height goes back into the simulation but not into the old point, so the
            // next step reads the lift as upward movement.
            _points[k] = point;
            _bones[k].Position = point;
        }
    }

    public void CheckContent(ContentCheckReport report)
    {
        if (_bones.Count < 2) report.Error(nameof(_bones), $"a hose needs at least two bones, not {_bones.Count}");
        for (int i = 0; i < _bones.Count; i++)
            if (_bones[i] == null) report.Error($"{nameof(_bones)}[{i}]", "a bone is left empty");
    }

    private void Connect(int n)
    {
        // The span writes straight into the list's storage, so the list must not grow or shrink
        // during the loop.
        var points = CollectionsMarshal.AsSpan(_points);
        for (int j = 0; j < n - 1; j++)
        {
            var a = points[j];
            var b = points[j + 1];
            var gap = a - b;
            float distance = gap.Length();
            // Coinciding points have no direction between them: leave the pair where it is.
            if (distance < 1e-6f) continue;
            var middle = (a + b) * 0.5f;
            var u = gap / distance;
            // A pinned point stays put while its partner makes only its own half of the
            // correction: at spacing 1, a gap of 2 becomes 1.5, then 1.25, hence the repeated
            // passes.
            if (!(j == 0 && _pinStart)) points[j] = middle + u * (_pointSpacing * 0.5f);
            if (!(j + 1 == n - 1 && _pinEnd)) points[j + 1] = middle - u * (_pointSpacing * 0.5f);
        }
    }
}
