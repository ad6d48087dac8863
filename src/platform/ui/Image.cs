using Douse.Engine.Content;

namespace Douse.Engine.UI;

/// <summary>
/// A coloured rectangle, optionally with rounded corners or a named texture (sprite), that can show only a
/// part of itself (fill amount below 1) as a horizontal, vertical or radial fill.
/// </summary>
public class Image : Graphic
{
    private float _fillAmount = 1f;

    /// <summary>The texture's name; none draws the plain (or rounded) rectangle in the colour.</summary>
    [Authored] public string? sprite;

    /// <summary>Corner radius in the canvas's reference units; at least half the shorter side makes a pill
    /// or a circle.</summary>
    [Authored] public float cornerRadius;

    /// <summary>Above 0, only a border this wide (reference units) is drawn, not the inside.</summary>
    [Authored] public float outline;

    [Authored] public FillMethod fillMethod = FillMethod.Horizontal;

    /// <summary>Where the fill starts; see <see cref="FillMethod"/> for each method's origins.</summary>
    [Authored] public int fillOrigin;

    /// <summary>For radial fills, the sweep direction.</summary>
    [Authored] public bool fillClockwise = true;

    public float fillAmount
    {
        get => _fillAmount;
        set => _fillAmount = MathUtil.Clamp01(value);
    }

    /// <summary>The part a horizontal or vertical fill shows, in local space (the whole rectangle at 1).</summary>
    public Rect GetFillRect() => FillGeometry.Linear(rectTransform.rect, fillMethod, fillOrigin, _fillAmount);

    /// <summary>The fan of a radial fill in local space; see <see cref="FillGeometry.Radial"/>.</summary>
    public int GetRadialFill(Span<Vec2> points) =>
        FillGeometry.Radial(rectTransform.rect, fillOrigin, fillClockwise, _fillAmount, points);
}
