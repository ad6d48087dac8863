using Douse.Engine;

namespace Kestrel;

/// <summary>The ad mediation SDK key: a setting, never content or code, of 86 letters, digits, hyphens and underscores.</summary>
public static class AdSdkKey
{
    public const string SETTING = "DOUSE_AD_SDK_KEY";
    public const int LENGTH = 86;

    /// <summary>Ads are on only with a well-formed key in the settings.</summary>
    public static bool IsConfigured => IsWellFormed(Settings.Get(SETTING));

    public static bool IsWellFormed(string key)
    {
        if (key == null || key.Length != LENGTH) return false;
        foreach (char c in key)
            if (!char.IsAsciiLetterOrDigit(c) && c != '-' && c != '_')
                return false;
        return true;
    }
}
