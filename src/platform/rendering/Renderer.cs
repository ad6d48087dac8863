using Douse.Engine.Content;

namespace Douse.Engine.Rendering;

/// <summary>Base of what draws a material: its shared material or an instance of its own, and its world bounds.</summary>
public abstract class Renderer : Component, ISightPlaced
{
    [Authored] public Material? sharedMaterial;

    [NonSerialized] private bool _ownsMaterial;
    [NonSerialized] private SightPlace _sightPlace;

    /// <summary>The material as authored, shared with every renderer that names it.</summary>
    public Material? SharedMaterial
    {
        get => sharedMaterial;
        set
        {
            sharedMaterial = value;
            _ownsMaterial = false;
        }
    }

    /// <summary>This renderer's own material: the first read copies the shared one, so changes stay here.</summary>
    public Material? Material
    {
        get
        {
            if (!_ownsMaterial && sharedMaterial != null)
            {
                sharedMaterial = sharedMaterial.Clone();
                _ownsMaterial = true;
            }
            return sharedMaterial;
        }
        set
        {
            sharedMaterial = value;
            _ownsMaterial = value != null;
        }
    }

    /// <summary>Makes what drawing this renderer the first time would make (its mesh from the recipe, a
    /// deformed copy), so that the frame it comes into sight makes nothing.</summary>
    public virtual void Prepare() { }

    /// <summary>The world-space box around what this renderer draws.</summary>
    public abstract Bounds WorldBounds { get; }

    /// <summary>True when the last drawn frame showed this renderer (never in a headless run).</summary>
    public bool IsVisible { get; internal set; }

    protected override void Awake()
    {
        // A copy of a live renderer must not share the original's own material.
        if (_ownsMaterial && sharedMaterial != null) sharedMaterial = sharedMaterial.Clone();
    }

    protected override void OnDisable() => IsVisible = false;

    ref SightPlace ISightPlaced.SightPlace => ref _sightPlace;

    void ISightPlaced.SpanZ(out float from, out float to)
    {
        var bounds = WorldBounds;
        from = bounds.Min.Z;
        to = bounds.Max.Z;
    }

    void ISightPlaced.LeaveSight() => IsVisible = false;
}
