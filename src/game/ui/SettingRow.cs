using Douse.Engine;
using Douse.Engine.Content;
using Douse.Engine.UI;

/// <summary>
/// A row of the settings screen: it names the setting its control (a <see cref="SettingToggle"/> or a
/// <see cref="SettingSlider"/> below it) shows, and puts its caption and hint into the row's "Label" and
/// "Hint" texts. A row without a hint gives its label the whole height.
/// </summary>
public class SettingRow : Component, IContentCheck
{
    public const string LabelName = "Label";
    public const string HintName = "Hint";

    [Authored] public string _setting;
    [Authored] public string _label = "";
    [Authored] public string _hint = "";

    /// <summary>The named setting in the current player's settings; null without them.</summary>
    public Setting Setting => PlayerSettings.Current?.Find(_setting);

    protected override void Awake()
    {
        var label = Part(LabelName);
        var hint = Part(HintName);
        if (label != null) label.text = _label;
        if (hint == null) return;
        hint.text = _hint;
        if (_hint.Length > 0) return;
        hint.SceneObject.SetActive(false);
        var rect = label?.rectTransform;
        if (rect != null) rect.anchorMin = new Vec2(rect.anchorMin.X, 0f);
    }

    public void CheckContent(ContentCheckReport report)
    {
        if (Part(LabelName) == null) report.Error(nameof(_label), $"the row has no '{LabelName}' text to show it in");
        var table = PlayerSettings.Current?.Table ?? SettingsTable.Shipped;
        var setting = table.FirstOrDefault(s => s.Name == _setting);
        if (setting == null)
        {
            report.Error(nameof(_setting),
                $"no setting is named '{_setting}' (the settings are: {string.Join(", ", table.Select(s => s.Name))})");
            return;
        }
        if (GetComponentInChildren<SettingToggle>(true) != null && setting is not ToggleSetting)
            report.Error(nameof(_setting), $"'{_setting}' is not an on/off setting, so a switch cannot show it");
        if (GetComponentInChildren<SettingSlider>(true) != null && setting is not RangeSetting)
            report.Error(nameof(_setting), $"'{_setting}' is not a setting with a range, so a slider cannot show it");
    }

    private Text Part(string name) => Transform.Find(name)?.SceneObject.GetComponent<Text>();
}
