using Douse.Engine;
using Douse.Engine.Content;

/// <summary>One shop item: its icon and the upgrade it sells.</summary>
public class UpgradeItemConfig : DataAsset
{
    [Authored] public string icon;
    [Authored] public bool hasUpgrades;
    [Required] public IUpgrade upgrades;
}
