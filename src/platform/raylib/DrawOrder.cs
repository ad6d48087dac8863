namespace Douse.Engine.RaylibBackend;

/// <summary>
/// Orders of the draw lists: opaque by shader, material and mesh so equal ones sit together; blended from
/// far to near. Draws that compare equal keep the order they were collected in. The lists are collected anew
/// each frame, so they are sorted by key (n log n); the small keys move while sorting and each draw moves
/// twice, into its place in a spare list and back. Nothing is allocated once the buffers have grown to the list.
/// </summary>
internal sealed class DrawOrder
{
    private readonly bool _farFirst;
    private DrawKey[] _keys = new DrawKey[256];
    private DrawItem[] _sorted = new DrawItem[256];

    private DrawOrder(bool farFirst) => _farFirst = farFirst;

    public static DrawOrder Grouped { get; } = new(false);

    public static DrawOrder FarToNear { get; } = new(true);

    public void Sort(DrawItem[] items, int count)
    {
        if (_keys.Length < count)
        {
            int size = Math.Max(count, _keys.Length * 2);
            _keys = new DrawKey[size];
            _sorted = new DrawItem[size];
        }
        for (int i = 0; i < count; i++) _keys[i] = KeyOf(items[i], i);
        Array.Sort(_keys, 0, count);
        for (int i = 0; i < count; i++) _sorted[i] = items[_keys[i].Index];
        Array.Copy(_sorted, items, count);
    }

    private DrawKey KeyOf(in DrawItem item, int index)
    {
        // Near first is the opaque order, and an opaque draw always has its material.
        if (!_farFirst) return new DrawKey((int)item.Material!.shader, item.Material.Id, item.Mesh.Id, index);
        // A distance's bits rise with it (it is never below 0), so the farthest has the lowest key.
        float distance = item.DistanceSquared > 0f ? item.DistanceSquared : 0f;
        return new DrawKey(-BitConverter.SingleToInt32Bits(distance), 0, 0, index);
    }
}
