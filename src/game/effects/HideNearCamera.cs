using Douse.Engine;
using Douse.Engine.Content;
using Douse.Engine.Rendering;

/// <summary>
/// Keeps the runner's own body out of a camera that comes close to it: while the main camera is nearer than
/// the distance to the centre, its renderers are not drawn. A camera swooping into the first-person view
/// never has the helmet or the coat fill the picture.
/// </summary>
public class HideNearCamera : Component, IContentCheck
{
    [Required] public Transform _center;
    [Authored] public List<Renderer> _renderers = new();
    [Authored] public float _distance;
    [NonSerialized] private bool _hidden;

    public bool IsHidden => _hidden;

    protected override void LateUpdate()
    {
        var camera = Camera.Main;
        bool hide = camera != null &&
                    Vec3.DistanceSquared(camera.Transform.Position, _center.Position) < _distance * _distance;
        if (hide == _hidden) return;
        _hidden = hide;
        foreach (var renderer in _renderers) renderer.Enabled = !hide;
    }

    public void CheckContent(ContentCheckReport report)
    {
        if (_renderers.Count == 0 || _renderers.Contains(null))
            report.Error(nameof(_renderers), "name the renderers to hide, with no empty entry");
        if (!(_distance > 0f)) report.Error(nameof(_distance), "must be a positive distance");
    }
}
