/// <summary>
/// Fixes the upgrade table's value type to float, allowing fractional levels.
/// </summary>
public class FloatUpgrade : UpgradeConfig<float>
{
}
