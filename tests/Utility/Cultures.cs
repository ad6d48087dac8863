using System.Globalization;

namespace Douse.Tests.Utility;

/// <summary>Runs a check under a named culture and always puts the previous one back.</summary>
internal static class Cultures
{
    public static void Under(string name, Action check)
    {
        CultureInfo saved = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo(name);
        try
        {
            check();
        }
        finally
        {
            CultureInfo.CurrentCulture = saved;
        }
    }
}
