/// <summary>
/// Fixes the upgrade table's value type to int, for whole-number levels.
/// </summary>
public class IntUpgrade : UpgradeConfig<int>
{
}
