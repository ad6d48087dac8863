using Douse.Engine.UI;

namespace Vex.Systems.UI;

/// <summary>A part of a screen that the keyboard focus can stand on and press, beside the buttons and
/// sliders: what a touch on it would do.</summary>
public interface IFocusSubmit
{
    void Submit();

    /// <summary>What the focus ring goes around; none for the part's own rectangle.</summary>
    RectTransform FocusArea { get; }
}
