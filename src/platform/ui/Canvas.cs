using Douse.Engine.Content;

namespace Douse.Engine.UI;

/// <summary>
/// The root of a screen-space UI: it fills the screen, in reference units times the scale factor of its
/// <see cref="CanvasScaler"/>. Its objects draw in hierarchy order (later on top); root canvases draw in
/// rising <see cref="sortingOrder"/>, ties in the order they were enabled. A canvas below another canvas is
/// laid out and drawn as an ordinary part of the outer one.
/// </summary>
public sealed class Canvas : Component
{
    private RectTransform? _rectTransform;
    private long _sequence;
    private Vec2 _laidOutSize;

    [Authored] public int sortingOrder;

    public RectTransform rectTransform => _rectTransform.IsAlive() ? _rectTransform : _rectTransform = Attach();

    /// <summary>True when no ancestor carries a canvas.</summary>
    public bool isRootCanvas
    {
        get
        {
            for (var t = Transform.Parent; t != null; t = t.Parent)
                if (t.SceneObject.GetComponent<Canvas>() != null) return false;
            return true;
        }
    }

    /// <summary>The outermost canvas this one lies in (itself when it is a root).</summary>
    public Canvas rootCanvas
    {
        get
        {
            var root = this;
            for (var t = Transform.Parent; t != null; t = t.Parent)
                root = t.SceneObject.GetComponent<Canvas>() ?? root;
            return root;
        }
    }

    /// <summary>Screen pixels per reference unit: the scaler's factor on the root canvas, else 1.</summary>
    public float scaleFactor
    {
        get
        {
            var root = rootCanvas;
            var scaler = root.GetComponent<CanvasScaler>();
            return scaler != null && scaler.Enabled ? scaler.scaleFactor : 1f;
        }
    }

    /// <summary>The enabled root canvases of the world in drawing order. The list is reused by the next call.</summary>
    public static IReadOnlyList<Canvas> GetRootCanvases(World world)
    {
        var registry = Registry(world);
        var live = registry.Live;
        var roots = registry.Roots;
        roots.Clear();
        for (int i = 0; i < live.Count; i++)
            if (live[i].isRootCanvas) roots.Add(live[i]);
        for (int i = 1; i < roots.Count; i++)
        {
            var canvas = roots[i];
            int j = i - 1;
            while (j >= 0 && DrawsAfter(roots[j], canvas))
            {
                roots[j + 1] = roots[j];
                j--;
            }
            roots[j + 1] = canvas;
        }
        return roots;
    }

    /// <summary>Brings every object of every root canvas up to date with its layout, top down. The root
    /// canvases are placed on the screen every time; the objects below them only after a layout value, the
    /// hierarchy or a root's size changed, since nothing else moves one rectangle by another.</summary>
    public static void UpdateLayouts(World world)
    {
        var roots = GetRootCanvases(world);
        var registry = Registry(world);
        bool changed = registry.LaidOutLayout != world.Counters.Layout ||
                       registry.LaidOutHierarchy != world.Counters.Hierarchy;
        for (int i = 0; i < roots.Count; i++)
        {
            var root = roots[i];
            var rect = root.rectTransform;
            rect.Sync();
            var size = rect.Size();
            if (size == root._laidOutSize) continue;
            root._laidOutSize = size;
            changed = true;
            // A scaler's settings are plain fields: the sizes kept below the root are measured again.
            world.Counters.LayoutChanged();
        }
        if (!changed) return;
        registry.LaidOutLayout = world.Counters.Layout;
        registry.LaidOutHierarchy = world.Counters.Hierarchy;
        for (int i = 0; i < roots.Count; i++) SyncTree(roots[i].Transform);
    }

    protected override void Awake() => _rectTransform = Attach();

    protected override void OnEnable()
    {
        var registry = Registry(SceneObject.World);
        _sequence = ++registry.NextSequence;
        registry.Live.Add(this);
        SceneObject.World.Counters.LayoutChanged();
    }

    protected override void OnDisable()
    {
        Registry(SceneObject.World).Live.Remove(this);
        SceneObject.World.Counters.LayoutChanged();
    }

    private RectTransform Attach()
    {
        var rt = RectTransform.Ensure(SceneObject);
        rt.canvas = this;
        return rt;
    }

    private static CanvasRegistry Registry(World world) => world.Services.GetOrAdd<CanvasRegistry>();

    private static bool DrawsAfter(Canvas a, Canvas b) =>
        a.sortingOrder != b.sortingOrder ? a.sortingOrder > b.sortingOrder : a._sequence > b._sequence;

    private static void SyncTree(Transform node)
    {
        if (!node.SceneObject.ActiveSelf) return;
        node.SceneObject.GetComponent<RectTransform>()?.Sync();
        for (int i = 0; i < node.ChildCount; i++) SyncTree(node.GetChild(i));
    }
}
