using Douse.Engine.Content;

namespace Douse.Engine.UI;

/// <summary>
/// Scales a canvas with the screen so that the UI keeps its proportions: the factor follows the screen's
/// width (match 0), its height (match 1), or a geometric blend of the two.
/// </summary>
public sealed class CanvasScaler : Component
{
    [Authored] public Vec2 referenceResolution = new(1080f, 1920f);

    /// <summary>0 follows the width, 1 the height.</summary>
    [Authored] public float matchWidthOrHeight;

    private Vec2 _factorScreen;
    private Vec2 _factorReference;
    private float _factorMatch = float.NaN;
    private float _factor;

    /// <summary>Screen pixels per reference unit for the current screen size; worked out again only when
    /// the screen or the scaler's settings changed, as every layout rectangle asks for it.</summary>
    public float scaleFactor
    {
        get
        {
            var screen = new Vec2(Screen.Width, Screen.Height);
            if (screen != _factorScreen || referenceResolution != _factorReference ||
                !matchWidthOrHeight.Equals(_factorMatch))
            {
                _factor = ScaleFor(screen, referenceResolution, matchWidthOrHeight);
                _factorScreen = screen;
                _factorReference = referenceResolution;
                _factorMatch = matchWidthOrHeight;
            }
            return _factor;
        }
    }

    protected override void OnEnable() => SceneObject.World.Counters.LayoutChanged();

    protected override void OnDisable() => SceneObject.World.Counters.LayoutChanged();

    public static float ScaleFor(Vec2 screen, Vec2 reference, float match)
    {
        if (reference.X <= 0f || reference.Y <= 0f) return 1f;
        float logWidth = MathF.Log2(screen.X / reference.X);
        float logHeight = MathF.Log2(screen.Y / reference.Y);
        return MathF.Pow(2f, MathUtil.Lerp(logWidth, logHeight, match));
    }
}
