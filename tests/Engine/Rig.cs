using Douse.Engine;

namespace Douse.Tests.Engine;

/// <summary>A component whose fields point inside its own tree, outside it, and at data assets.</summary>
internal class Rig : Component
{
    public SceneObject childObject;
    public Transform childTransform;
    public Marker childMarker;
    public Rig self;
    public List<Component> parts = new();
    public Marker[] markers = Array.Empty<Marker>();
    public SceneObject outside;
    public Settings settings;
    public List<Settings> settingsList = new();
    public RigPart part = new();
    public Dictionary<string, Transform> lookup = new();
    public Vec3 offset;
    public float power;
    public Queue<int> pending = new();
}
