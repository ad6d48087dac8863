using Douse.Engine;
using Douse.Engine.Content;

namespace Douse.Tests.Content;

public class FixtureSettings : DataAsset
{
    public float speed;
    public int count;
    public Vec3 offset;
    public ColorRGBA tint;
    public FixtureSettings next;
    public List<FixtureShape> shapes = new();
    public SceneObject template;
    public List<FixtureStep> steps = new();
    [Required] public FixtureSettings[] peers = Array.Empty<FixtureSettings>();
}

[Serializable]
public class FixtureStep
{
    [Required] public FixtureSettings settings;
}

[Serializable]
public class FixtureShape
{
    public string label;
}

[Serializable]
public class FixtureCircle : FixtureShape
{
    public float radius;
}

public class FixtureHolder : Component
{
    [Required] public FixtureSettings settings;
    public Transform target;
    public FixtureHolder sibling;
    public List<Transform> bones = new();
    public int awakeCount;

    protected override void Awake() => awakeCount++;
}
