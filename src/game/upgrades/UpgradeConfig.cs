/*
 * Treats a list of priced levels as steps for one shared variable, and keeps no level index: the
 * current level is read from the variable's value each time. The next value, the price and the
 * purchase all go through Next, so they agree on which level is on offer. Buying writes that
 * level's value into the variable, which is also where listeners subscribe; the price is only
 * reported, not charged here. Next and the stored range rely on the levels rising in value, which
 * CheckContent verifies.
 */
using System.Globalization;
using Douse.Engine.Content;
using Vex.Systems.Core.ReactiveVariables;

/// <summary>An upgrade over a variable of T: the next level is the first whose value is above the variable's.</summary>
public class UpgradeConfig<T> : IUpgrade, IContentCheck where T : IComparable<T>
{
    [Authored] public string upgradeName;

    /// <summary>What a level more does, as the shop says it.</summary>
    [Authored] public string effect = "";

    /// <summary>How the shop writes a value: {0} is the value.</summary>
    [Authored] public string valueFormat = "{0}";
    [Required] public _ReactiveVariable_CustomSerialized<T, CustomSerializer_JSON<T>> variable;
    [Authored] public List<Upgrade> upgrades = new();

    [Serializable]
    public class Upgrade
    {
        [Authored] public T value;
        [Authored] public float price;
    }

    /// <summary>A stored value of the variable is played only between the lowest and the highest level, the
    /// variable's default counted among them (a fresh player may start below the first level).</summary>
    protected override void OnEnable()
    {
        base.OnEnable();
        // With no levels there are no ends to read below, so no range is registered.
        if (variable == null || upgrades.Count == 0) return;
        T least = Lowest(variable._defaultValue, upgrades[0].value);
        // The last entry stands for the highest level only because the list rises: default 1 with
        // levels 2, 3, 5 accepts 1 to 5.
        T most = Highest(variable._defaultValue, upgrades[^1].value);
        string description = string.Create(CultureInfo.InvariantCulture, $"{least} to {most}, the levels of {name}");
        variable.AcceptStored(this, new StoredRange<T>(description, value => value.CompareTo(least) >= 0 && value.CompareTo(most) <= 0));
    }

    public override string GetNextUpgradeValueString() => Next() is { } next ? Text(next.value) : null;

    public override string GetCurrentUpgradeValueString() => Text(variable.Value);

    /// <summary>
    /// -1 means no level is left to buy.
    /// </summary>
    public override float GetNextUpgradePrice() => Next()?.price ?? -1f;

    public override string GetUpdateName() => upgradeName;

    public override string GetEffect() => effect ?? "";

    public override string FormatValue(string value) => string.Format(CultureInfo.CurrentCulture, valueFormat, value);

    public override void UpgradeValue()
    {
        if (Next() is { } next) variable.Value = next.value;
    }

    public override int GetUpgradesCount() => upgrades.Count;

    public override int GetRemainingUpgradesCount() => upgrades.Count(u => u.value.CompareTo(variable.Value) > 0);

    public override void Subscribe(Action onChange) => variable.Subscribe(onChange);

    public override void Unsubscribe(Action action) => variable.Unsubscribe(action);

    public void CheckContent(ContentCheckReport report)
    {
        if (!IsValueFormat(valueFormat))
            report.Error(nameof(valueFormat), "must name the value as {0} and nothing else in braces");
        // Equal neighbours are refused too, since Next would step over the second one.
        for (int i = 1; i < upgrades.Count; i++)
            if (upgrades[i].value.CompareTo(upgrades[i - 1].value) <= 0)
                report.Error($"upgrades[{i}]", "the levels must rise in value");
    }

    private Upgrade Next()
    {
        // The comparison is strict, so a value between levels moves up: with levels 2, 3, 5, a
        // value of 4 gives 5.
        foreach (var upgrade in upgrades)
            if (upgrade.value.CompareTo(variable.Value) > 0) return upgrade;
        return null;
    }

    private static bool IsValueFormat(string format)
    {
        if (format == null || !format.Contains("{0}", StringComparison.Ordinal)) return false;
        try
        {
            // A trial run with one argument: a stray brace or {1} throws FormatException.
            string.Format(CultureInfo.InvariantCulture, format, "");
            return true;
        }
        catch (FormatException)
        {
            return false;
        }
    }

    private static T Lowest(T a, T b) => a.CompareTo(b) <= 0 ? a : b;

    private static T Highest(T a, T b) => a.CompareTo(b) >= 0 ? a : b;

    private static string Text(T value) =>
        value is IFormattable formattable ? formattable.ToString(null, CultureInfo.CurrentCulture) : value?.ToString();
}
