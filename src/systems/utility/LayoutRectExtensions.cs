using Douse.Engine.UI;

namespace Vex.Systems.Utility;

/// <summary>Anchor and pivot presets of a layout rectangle.</summary>
public static class LayoutRectExtensions
{
    // Indexed by the preset's value. BottomStretch stretches along the bottom edge, as HorStretchBottom does.
    private static readonly (Vec2 min, Vec2 max)[] Anchors =
    {
        (new(0f, 1f), new(0f, 1f)),
        (new(0.5f, 1f), new(0.5f, 1f)),
        (new(1f, 1f), new(1f, 1f)),
        (new(0f, 0.5f), new(0f, 0.5f)),
        (new(0.5f, 0.5f), new(0.5f, 0.5f)),
        (new(1f, 0.5f), new(1f, 0.5f)),
        (new(0f, 0f), new(0f, 0f)),
        (new(0.5f, 0f), new(0.5f, 0f)),
        (new(1f, 0f), new(1f, 0f)),
        (new(0f, 0f), new(1f, 0f)),
        (new(0f, 0f), new(0f, 1f)),
        (new(1f, 0f), new(1f, 1f)),
        (new(0.5f, 0f), new(0.5f, 1f)),
        (new(0f, 1f), new(1f, 1f)),
        (new(0f, 0.5f), new(1f, 0.5f)),
        (new(0f, 0f), new(1f, 0f)),
        (new(0f, 0f), new(1f, 1f)),
    };

    private static readonly Vec2[] Pivots =
    {
        new(0f, 1f), new(0.5f, 1f), new(1f, 1f),
        new(0f, 0.5f), new(0.5f, 0.5f), new(1f, 0.5f),
        new(0f, 0f), new(0.5f, 0f), new(1f, 0f),
    };

    /// <summary>
    /// Sets the anchored position to the offsets, then the preset's anchor minimum and maximum.
    /// <see cref="AnchorPresets.BottomStretch"/> stretches along the bottom edge, like
    /// <see cref="AnchorPresets.HorStretchBottom"/>. A value outside the presets changes only the anchored
    /// position.
    /// </summary>
    public static void SetAnchor(this RectTransform source, AnchorPresets allign, int offsetX = 0, int offsetY = 0)
    {
        source.anchoredPosition = new Vec2(offsetX, offsetY);
        if ((uint)allign >= Anchors.Length) return;
        source.anchorMin = Anchors[(int)allign].min;
        source.anchorMax = Anchors[(int)allign].max;
    }

    /// <summary>Sets the preset's pivot; a value outside the presets changes nothing.</summary>
    public static void SetPivot(this RectTransform source, PivotPresets preset)
    {
        if ((uint)preset < Pivots.Length) source.pivot = Pivots[(int)preset];
    }
}
