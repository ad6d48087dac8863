/*
 * Carries a range setting's value both ways between the player's settings and a slider. Refresh
 * pulls the stored value in on enabling and on each watched settings change, while OnSlide pushes
 * a dragged fraction out.
 */
using System.Globalization;
using Douse.Engine;
using Douse.Engine.Content;
using Douse.Engine.UI;
using Vex.Systems.Core.UIElements;

/// <summary>The setting of its <see cref="SettingRow"/> (one with a range) on a slider, with the share of the
/// range beside it as a percentage, through the player's settings.</summary>
public class SettingSlider : Component
{
    [Required] public UISlider _slider;
    [Required] public Text _value;
    [Authored] public string _format = "{0}%";
    [NonSerialized] private SettingRow _row;
    [NonSerialized] private SettingsWatch _watch;
    [NonSerialized] private Action<float> _onSlide;

    protected override void Awake() => _row = GetComponentInParent<SettingRow>();

    protected override void OnEnable()
    {
        _slider.onValueChanged += _onSlide ??= OnSlide;
        (_watch ??= new SettingsWatch(Refresh)).Start();
        // Changes made while this was disabled were not watched, so the value is read again here.
        Refresh();
    }

    protected override void OnDisable()
    {
        _slider.onValueChanged -= _onSlide;
        _watch.Stop();
    }

    public void Refresh()
    {
        var settings = PlayerSettings.Current;
        // Without settings or a range setting in the row, the slider stands full at 100%.
        float fraction = settings != null && _row?.Setting is RangeSetting range ? range.Fraction(settings.Get(range)) : 1f;
        // Setting it silently keeps OnSlide from writing the value just read back into the
        // settings.
        _slider.SetValueWithoutNotify(fraction);
        Show(fraction);
    }

    private void OnSlide(float fraction)
    {
        if (_row?.Setting is RangeSetting range) PlayerSettings.Current?.Set(range, range.AtFraction(fraction));
        Show(fraction);
    }

    /// <summary>
    /// Halves round to the even number: 0.125 gives 12.5 and shows 12.
    /// </summary>
    private void Show(float fraction) =>
        _value.text = string.Format(CultureInfo.InvariantCulture, _format, (int)MathF.Round(fraction * 100f));
}
