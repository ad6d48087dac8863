namespace Douse.Engine.UI;

/// <summary>Everything a label's layout depends on, so it is redone only when one of them changes.</summary>
internal readonly record struct TextLayoutKey(int Version, Rect Rect, float Size, bool AutoSize, float MinSize,
    bool Wrap, float Spacing, TextAnchor Alignment, ITextMeasurer Measurer);
