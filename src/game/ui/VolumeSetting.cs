/*
 * Links a slider and a percentage label to the player's volume in both directions. Dragging goes
 * through OnSlide to the settings, while a settings change comes back through the watch to
 * Refresh.
 */
using System.Globalization;
using Douse.Engine;
using Douse.Engine.Content;
using Douse.Engine.UI;
using Vex.Systems.Core.UIElements;

/// <summary>The master volume on a slider, with its percentage beside it, through the player's settings.</summary>
public class VolumeSetting : Component
{
    [Required] public UISlider _slider;
    [Required] public Text _value;
    public string _format = "{0}%";
    [NonSerialized] private SettingsWatch _watch;
    [NonSerialized] private Action<float> _onSlide;

    protected override void OnEnable()
    {
        _slider.onValueChanged += _onSlide ??= OnSlide;
        (_watch ??= new SettingsWatch(Refresh)).Start();
        Refresh();
    }

    protected override void OnDisable()
    {
        _slider.onValueChanged -= _onSlide;
        _watch.Stop();
    }

    public void Refresh()
    {
        float volume = PlayerSettings.Current?.Volume ?? 1f;
        // Set silently, so that showing the stored volume does not run OnSlide and write it back.
        _slider.SetValueWithoutNotify(volume);
        Show(volume);
    }

    private void OnSlide(float volume)
    {
        PlayerSettings.Current?.SetVolume(volume);
        Show(volume);
    }

    /// <summary>
    /// Rounds to a whole percent, with halves going to the even number: 0.125 gives 12.5 and shows
    /// 12%.
    /// </summary>
    private void Show(float volume) =>
        _value.text = string.Format(CultureInfo.InvariantCulture, _format, (int)MathF.Round(volume * 100f));
}
