using System.Globalization;
using Douse.Engine;
using Douse.Engine.Content;
using Vex.Systems.Utility;

/// <summary>
/// The ads configuration: the placements of each format, the least time between interstitials and the
/// resume-after-pause attempt. The least time can be changed at run time by a remote-configuration update.
/// </summary>
public class AdsConfig : DataAsset, IContentCheck
{
    public const string MIN_TIME_ID = "min_time";

    /// <summary>Kept for the authored shape only: the SDK key is the DOUSE_AD_SDK_KEY setting, never content.</summary>
    [Authored] public string applovinKey;
    [Authored] public bool appopen_enabled;
    [Authored] public float appopen_min_pause;
    [Authored] public int min_time_between_ads;
    [Authored] public List<AdUnit> banner_units = new();
    [Authored] public List<AdUnit> interstitial_units = new();
    [Authored] public List<AdUnit> rewarded_units = new();
    [NonSerialized] public Action OnMinTimeChanged;

    /// <summary>
    /// Entry point of a remote-configuration update. "min_time" sets <see cref="min_time_between_ads"/> from the
    /// text form of info["value"]; a value that is not a whole number is a warning and the old value stays.
    /// Any other id is ignored.
    /// </summary>
    public void UpdateInfo(string id, IReadOnlyDictionary<string, object> info)
    {
        if (id != MIN_TIME_ID) return;
        object value = null;
        if (info == null || !info.TryGetValue("value", out value) || value == null)
        {
            EngineConsole.Warning($"AdsConfig: the \"{MIN_TIME_ID}\" update has no value; " +
                                  $"min_time_between_ads stays {min_time_between_ads}");
            return;
        }
        string text = Convert.ToString(value, CultureInfo.InvariantCulture);
        if (!int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int seconds))
        {
            EngineConsole.Warning($"AdsConfig: the \"{MIN_TIME_ID}\" value \"{text}\" is not a whole number; " +
                                  $"min_time_between_ads stays {min_time_between_ads}");
            return;
        }
        min_time_between_ads = seconds;
        OnMinTimeChanged.Fire();
        EngineConsole.Info($"AdsConfig: min_time_between_ads is now {seconds}");
    }

    /// <summary>Nothing to prepare: the configuration is authored data, and updates arrive through
    /// <see cref="UpdateInfo"/>.</summary>
    public void Init()
    {
    }

    public void CheckContent(ContentCheckReport report)
    {
        if (!applovinKey.EmptyOrNull())
            report.Error(nameof(applovinKey), "an SDK key must not be kept in content; set DOUSE_AD_SDK_KEY instead");
    }
}
