/*
 * Adds inclusive authored limits to a stored int: on loading, the base's Deserialize asks
 * RangeMissed and takes the default when a description comes back.
 */
using System.Globalization;
using Douse.Engine.Content;

namespace Vex.Systems.Core.ReactiveVariables;

/// <summary>An int kept in the store; a stored value outside its authored bounds is not played.</summary>
public class IntVariable_CustomSerialized : _ReactiveVariable_CustomSerialized<int, CustomSerializer_JSON<int>>, IContentCheck
{
    [Authored] public int _storedMinimum = int.MinValue;
    [Authored] public int _storedMaximum = int.MaxValue;

    /// <summary>
    /// An empty range is reported first; otherwise the default must fit, since it replaces rejected
    /// stored values.
    /// </summary>
    public void CheckContent(ContentCheckReport report)
    {
        if (_storedMinimum > _storedMaximum) report.Error(nameof(_storedMaximum), $"the stored range is empty ({Bounds()})");
        else if (OutsideBounds(_defaultValue)) report.Error(nameof(_defaultValue), $"the default {_defaultValue} lies outside the stored range ({Bounds()})");
    }

    /// <summary>
    /// The asset's own bounds are tested before the ranges that owners declared through
    /// AcceptStored.
    /// </summary>
    protected override string RangeMissed(int value) => OutsideBounds(value) ? Bounds() : base.RangeMissed(value);

    private bool OutsideBounds(int value) => value < _storedMinimum || value > _storedMaximum;

    private string Bounds()
    {
        string least = _storedMinimum.ToString(CultureInfo.InvariantCulture);
        string most = _storedMaximum.ToString(CultureInfo.InvariantCulture);
        // Limits 0 and int.MaxValue give "at least 0"; 0 and 10 give "0 to 10".
        if (_storedMaximum == int.MaxValue) return "at least " + least;
        return _storedMinimum == int.MinValue ? "at most " + most : $"{least} to {most}";
    }
}
