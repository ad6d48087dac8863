namespace Douse.Tests.Running;

/// <summary>
/// The seed of the run's test order: DOUSE_TEST_SEED when it is set (to repeat an order that failed), else a
/// new one each run. Failures name it, so any order that fails can be run again.
/// </summary>
internal static class TestOrderSeed
{
    public const string Variable = "DOUSE_TEST_SEED";

    /// <summary>The seed; null with the reason when the variable holds something that is not a whole number.</summary>
    public static int? Read(out string refused)
    {
        refused = null;
        string asked = Environment.GetEnvironmentVariable(Variable);
        if (string.IsNullOrWhiteSpace(asked)) return Random.Shared.Next(1, 1_000_000);
        if (int.TryParse(asked, out int seed)) return seed;
        refused = $"{Variable}='{asked}' is not a whole number: unset it or give the seed a failure named";
        return null;
    }
}
