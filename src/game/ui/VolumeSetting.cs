/*
 * Ties a slider to either the music volume or the general one, chosen by _volume. While enabled,
 * it reloads through Refresh when the settings change, and a drag goes through OnSlide into the
 * settings and the label.
 */
using System.Globalization;
using Douse.Engine;
using Douse.Engine.Content;
using Douse.Engine.UI;
using Vex.Systems.Core.UIElements;

/// <summary>One of the player's volumes on a slider, with its percentage beside it, through the player's settings.</summary>
public class VolumeSetting : Component
{
    [Authored] public PlayerVolume _volume = PlayerVolume.Master;
    [Required] public UISlider _slider;
    [Required] public Text _value;
    [Authored] public string _format = "{0}%";
    [NonSerialized] private SettingsWatch _watch;
    [NonSerialized] private Action<float> _onSlide;

    protected override void OnEnable()
    {
        // The delegate is kept so that OnDisable removes the same one and enabling again allocates
        // no other.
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
        var settings = PlayerSettings.Current;
        // Any choice but Music reads the general volume; without settings the slider stands at 1,
        // shown as 100.
        float volume = settings == null ? 1f : _volume == PlayerVolume.Music ? settings.MusicVolume : settings.Volume;
        _slider.SetValueWithoutNotify(volume);
        Show(volume);
    }

    private void OnSlide(float volume)
    {
        var settings = PlayerSettings.Current;
        if (_volume == PlayerVolume.Music) settings?.SetMusicVolume(volume);
        else settings?.SetVolume(volume);
        // The label follows the drag even when there are no settings to store it.
        Show(volume);
    }

    private void Show(float volume) =>
        _value.text = string.Format(CultureInfo.InvariantCulture, _format, (int)MathF.Round(volume * 100f));
}
