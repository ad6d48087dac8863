using Douse.Engine;

namespace Vex.Systems.Utility;

/// <summary>One coordinate of a transform's world position, and its descendants.</summary>
public static class TransformExtensions
{
    public static void SetX(this Transform t, float x)
    {
        var p = t.Position;
        t.Position = new Vec3(x, p.Y, p.Z);
    }

    public static void SetY(this Transform t, float y)
    {
        var p = t.Position;
        t.Position = new Vec3(p.X, y, p.Z);
    }

    public static void SetZ(this Transform t, float z)
    {
        var p = t.Position;
        t.Position = new Vec3(p.X, p.Y, z);
    }

    public static float GetX(this Transform t) => t.Position.X;

    public static float GetY(this Transform t) => t.Position.Y;

    public static float GetZ(this Transform t) => t.Position.Z;

    public static void IncreaseX(this Transform t, float amount) => t.SetX(t.GetX() + amount);

    public static void IncreaseY(this Transform t, float amount) => t.SetY(t.GetY() + amount);

    public static void IncreaseZ(this Transform t, float amount) => t.SetZ(t.GetZ() + amount);

    /// <summary>Appends every descendant, depth first, each child before its own children; returns the list
    /// (a new one when none is given).</summary>
    public static List<Transform> GetAllChildren(this Transform parent, List<Transform> list = null)
    {
        list ??= new List<Transform>();
        var children = parent.Children;
        for (int i = 0; i < children.Count; i++)
        {
            list.Add(children[i]);
            children[i].GetAllChildren(list);
        }
        return list;
    }

    /// <summary>One descendant chosen uniformly, after writing how many there are to the console; a transform
    /// without descendants is an error.</summary>
    public static Transform GetRandomChild(this Transform t)
    {
        var descendants = t.GetAllChildren();
        EngineConsole.Info(t.Name + ": " + descendants.Count + " descendants");
        if (descendants.Count == 0) throw new InvalidOperationException(t.Name + " has no descendants to pick from.");
        return descendants.Random();
    }
}
