using Douse.Engine;

namespace Douse.Tests.Physics;

/// <summary>
/// Builds collider objects for the physics tests. Each is set up while inactive and then activated, as the
/// content loader does, so physics reads the finished shape when the collider is enabled.
/// </summary>
public static class Shapes
{
    public static BoxCollider Box(string name, Vec3 position, Vec3 size, Quat? rotation = null, bool trigger = false,
        Transform parent = null)
    {
        var obj = new SceneObject(name, parent, active: false) { Tag = name };
        obj.Transform.LocalPosition = position;
        obj.Transform.LocalRotation = rotation ?? Quat.Identity;
        var box = obj.AddComponent<BoxCollider>();
        box.Size = size;
        box.isTrigger = trigger;
        obj.SetActive(true);
        return box;
    }

    public static SphereCollider Sphere(string name, Vec3 position, float radius, bool trigger = false,
        Transform parent = null)
    {
        var obj = new SceneObject(name, parent, active: false) { Tag = name };
        obj.Transform.LocalPosition = position;
        var sphere = obj.AddComponent<SphereCollider>();
        sphere.Radius = radius;
        sphere.isTrigger = trigger;
        obj.SetActive(true);
        return sphere;
    }

    public static Quat Degrees(float x, float y, float z) => MathUtil.FromEulerDegrees(x, y, z);
}
