using Douse.Engine;
using Douse.Engine.Content;
using Douse.Engine.Rendering;

/// <summary>
/// Flips its object's mesh through a list of frames on real time, so it keeps full speed in slow motion.
/// The sequence plays once per <see cref="Animate"/>; it ends with the object's destruction or deactivation.
/// </summary>
public class MeshAnimation : Component, IContentCheck
{
    [Authored] public List<Mesh> _meshes = new();
    [Authored] public float _duration;
    [NonSerialized] private int _currentIndex;
    [NonSerialized] private MeshRenderer _meshFilter;
    [NonSerialized] private RoutineHandle _animationRoutine;

    public int CurrentIndex => _currentIndex;

    public bool IsAnimating => _animationRoutine != null && _animationRoutine.IsRunning;

    protected override void Awake() => _meshFilter = GetComponent<MeshRenderer>();

    public void Animate()
    {
        if (IsAnimating) return;
        _animationRoutine = Routines.Run(Sequence(), Segment.RealTime, SceneObject);
    }

    public void Stop()
    {
        _animationRoutine?.Kill();
        _meshFilter.Mesh = null;
    }

    private IEnumerator<RoutineWait> Sequence()
    {
        float delay = _duration / _meshes.Count;
        for (int i = 0; i < _meshes.Count; i++)
        {
            _currentIndex = i;
            _meshFilter.Mesh = _meshes[i];
            yield return RoutineWait.ForSeconds(delay);
        }
        // The routine still counts as running here, so the call is ignored and the sequence plays once.
        Animate();
    }

    public void CheckContent(ContentCheckReport report)
    {
        if (_meshes.Count == 0) report.Error(nameof(_meshes), "an animation needs at least one mesh");
        if (GetComponent<MeshRenderer>() == null) report.Error(nameof(MeshAnimation), "a mesh animation needs a MeshRenderer beside it");
    }
}
