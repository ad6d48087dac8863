using Douse.Engine;
using Douse.Engine.Content;

/// <summary>
/// A target's progress bar in the world: the fill object is stretched along its local x from 0 to 1, so a
/// fill mesh whose pivot is its left edge grows from there.
/// </summary>
public class ExtinguishableCounter_UI : Component
{
    [Required] public Transform _fill;

    public float FillAmount => _fill.LocalScale.X;

    public void UpdateUI(int total, int current)
    {
        var scale = _fill.LocalScale;
        scale.X = Math.Clamp(current / (float)total, 0f, 1f);
        _fill.LocalScale = scale;
    }
}
