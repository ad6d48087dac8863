namespace Douse.Engine.RaylibBackend;

/// <summary>
/// Orders of the draw lists: opaque by shader, material and mesh so equal ones sit together; blended from
/// far to near. The lists change little from frame to frame, so an insertion sort is near linear, and it
/// allocates nothing (Array.Sort with a comparer makes a delegate per call).
/// </summary>
internal sealed class DrawOrder
{
    private readonly bool _farFirst;

    private DrawOrder(bool farFirst) => _farFirst = farFirst;

    public static DrawOrder Grouped { get; } = new(false);

    public static DrawOrder FarToNear { get; } = new(true);

    public void Sort(DrawItem[] items, int count)
    {
        for (int i = 1; i < count; i++)
        {
            var item = items[i];
            int j = i - 1;
            while (j >= 0 && Compare(items[j], item) > 0)
            {
                items[j + 1] = items[j];
                j--;
            }
            items[j + 1] = item;
        }
    }

    public int Compare(in DrawItem a, in DrawItem b)
    {
        if (_farFirst) return b.DistanceSquared.CompareTo(a.DistanceSquared);
        int c = ((int)a.Material.shader).CompareTo((int)b.Material.shader);
        if (c != 0) return c;
        c = a.Material.Id.CompareTo(b.Material.Id);
        return c != 0 ? c : a.Mesh.Id.CompareTo(b.Mesh.Id);
    }
}
