using Douse.Engine;

/// <summary>The common base of upgrades: a table of levels over a persistent variable.</summary>
public class IUpgrade : DataAsset
{
    public virtual string GetNextUpgradeValueString() => "";

    public virtual string GetCurrentUpgradeValueString() => "";

    public virtual float GetNextUpgradePrice() => 0f;

    public virtual string GetUpdateName() => "";

    public virtual void UpgradeValue() { }

    public virtual int GetUpgradesCount() => 0;

    public virtual int GetRemainingUpgradesCount() => 0;

    public virtual void Subscribe(Action onChange) { }

    public virtual void Unsubscribe(Action action) { }
}
