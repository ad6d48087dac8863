namespace Douse.Engine.UI;

/// <summary>How an image shows a fill amount below 1.</summary>
public enum FillMethod
{
    /// <summary>A part of the width; origin 0 fills from the left, 1 from the right.</summary>
    Horizontal,

    /// <summary>A part of the height; origin 0 fills from the bottom, 1 from the top.</summary>
    Vertical,

    /// <summary>A sector swept around the centre; origin 0 starts at the bottom, 1 right, 2 top, 3 left.</summary>
    Radial360,
}
