using System.Globalization;
using Douse.Engine.Content;

namespace Vex.Systems.Core.ReactiveVariables;

/// <summary>A float kept in the store. With authored bounds, a stored value outside them, or not finite, is not
/// played; without, every value reads back as written, not-a-number and the infinities too.</summary>
public class FloatVariable_CustomSerialized : _ReactiveVariable_CustomSerialized<float, CustomSerializer_JSON<float>>, IContentCheck
{
    [Authored] public float _storedMinimum = float.NegativeInfinity;
    [Authored] public float _storedMaximum = float.PositiveInfinity;

    /// <summary>The minimum itself is outside: a length that must be above 0.</summary>
    [Authored] public bool _storedMinimumExcluded;

    private bool IsBounded =>
        _storedMinimumExcluded || !float.IsNegativeInfinity(_storedMinimum) || !float.IsPositiveInfinity(_storedMaximum);

    public void CheckContent(ContentCheckReport report)
    {
        if (!(_storedMinimum < _storedMaximum || (_storedMinimum == _storedMaximum && !_storedMinimumExcluded)))
            report.Error(nameof(_storedMaximum), $"the stored range is empty ({Bounds()})");
        else if (OutsideBounds(_defaultValue))
            report.Error(nameof(_defaultValue), $"the default {Text(_defaultValue)} lies outside the stored range ({Bounds()})");
    }

    protected override string RangeMissed(float value) => OutsideBounds(value) ? Bounds() : base.RangeMissed(value);

    private bool OutsideBounds(float value) =>
        IsBounded && (!float.IsFinite(value) || value < _storedMinimum || value > _storedMaximum
                      || (_storedMinimumExcluded && value == _storedMinimum));

    private string Bounds()
    {
        var parts = new List<string>();
        if (_storedMinimumExcluded || !float.IsNegativeInfinity(_storedMinimum))
            parts.Add((_storedMinimumExcluded ? "above " : "at least ") + Text(_storedMinimum));
        if (!float.IsPositiveInfinity(_storedMaximum)) parts.Add("at most " + Text(_storedMaximum));
        return string.Join(" and ", parts) + ", finite";
    }

    private static string Text(float value) => value.ToString(CultureInfo.InvariantCulture);
}
