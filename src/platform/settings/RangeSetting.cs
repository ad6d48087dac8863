using System.Globalization;

namespace Douse.Engine;

/// <summary>A setting between two numbers, stored as its shortest exact invariant text.</summary>
public sealed class RangeSetting : Setting
{
    public RangeSetting(string name, string key, float defaultValue, float min, float max, Action<PlayerSettings>? apply = null)
        : base(name, key, apply)
    {
        if (!(min < max) || !float.IsFinite(min) || !float.IsFinite(max))
            throw new ArgumentException($"the setting {name} needs a finite range with its minimum below its maximum");
        if (!(defaultValue >= min && defaultValue <= max))
            throw new ArgumentException($"the setting {name} has its default outside its range");
        Default = defaultValue;
        Min = min;
        Max = max;
    }

    public float Default { get; }

    public float Min { get; }

    public float Max { get; }

    public override string DefaultText => Text(Default);

    /// <summary>The value kept within the range; NaN counts as the minimum.</summary>
    public float Clamp(float value) => value >= Min ? Math.Min(value, Max) : Min;

    /// <summary>The stored text as a value: a missing one is the default, one out of range is clamped quietly,
    /// one that is not a finite number is the default with a warning.</summary>
    public float Read(string? text)
    {
        if (text == null) return Default;
        if (float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out float value) && float.IsFinite(value))
            return Clamp(value);
        Unreadable(Key, text, DefaultText);
        return Default;
    }

    /// <summary>Where the value stands in the range, 0 at the minimum and 1 at the maximum.</summary>
    public float Fraction(float value) => (Clamp(value) - Min) / (Max - Min);

    public float AtFraction(float fraction) => Clamp(Min + fraction * (Max - Min));

    public static string Text(float value) => value.ToString("R", CultureInfo.InvariantCulture);
}
