using Douse.Engine;

/// <summary>The common base of upgrades: a table of levels over a persistent variable.</summary>
public class IUpgrade : DataAsset
{
    public virtual string GetNextUpgradeValueString() => "";

    public virtual string GetCurrentUpgradeValueString() => "";

    public virtual float GetNextUpgradePrice() => 0f;

    public virtual string GetUpdateName() => "";

    /// <summary>What a level more does, in a few words ("puts fires out faster").</summary>
    public virtual string GetEffect() => "";

    /// <summary>A value string as the shop shows it ("x2" for a power of 2).</summary>
    public virtual string FormatValue(string value) => value;

    public virtual void UpgradeValue() { }

    public virtual int GetUpgradesCount() => 0;

    public virtual int GetRemainingUpgradesCount() => 0;

    public virtual void Subscribe(Action onChange) { }

    public virtual void Unsubscribe(Action action) { }
}
