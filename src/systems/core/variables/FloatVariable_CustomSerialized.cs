using System.Globalization;
using Douse.Engine.Content;

namespace Vex.Systems.Core.ReactiveVariables;

/// <summary>A float kept in the store; a stored value that is not finite or lies outside its authored bounds is
/// not played.</summary>
public class FloatVariable_CustomSerialized : _ReactiveVariable_CustomSerialized<float, CustomSerializer_JSON<float>>, IContentCheck
{
    [Authored] public float _storedMinimum = float.MinValue;
    [Authored] public float _storedMaximum = float.MaxValue;

    /// <summary>The minimum itself is outside: a length that must be above 0.</summary>
    [Authored] public bool _storedMinimumExcluded;

    public void CheckContent(ContentCheckReport report)
    {
        if (!(_storedMinimum < _storedMaximum || (_storedMinimum == _storedMaximum && !_storedMinimumExcluded)))
            report.Error(nameof(_storedMaximum), $"the stored range is empty ({Bounds()})");
        else if (OutsideBounds(_defaultValue))
            report.Error(nameof(_defaultValue), $"the default {Text(_defaultValue)} lies outside the stored range ({Bounds()})");
    }

    protected override string RangeMissed(float value) => OutsideBounds(value) ? Bounds() : base.RangeMissed(value);

    private bool OutsideBounds(float value) =>
        !float.IsFinite(value) || value > _storedMaximum || value < _storedMinimum || (_storedMinimumExcluded && value == _storedMinimum);

    private string Bounds()
    {
        string least = (_storedMinimumExcluded ? "above " : "at least ") + Text(_storedMinimum);
        string most = "at most " + Text(_storedMaximum);
        if (_storedMinimum == float.MinValue && !_storedMinimumExcluded)
            return _storedMaximum == float.MaxValue ? "finite" : most;
        return (_storedMaximum == float.MaxValue ? least : least + " and " + most) + ", finite";
    }

    private static string Text(float value) => value.ToString(CultureInfo.InvariantCulture);
}
