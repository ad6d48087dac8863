using Douse.Engine;
using Douse.Engine.Content;
using Douse.Engine.UI;
using Vex.Systems.Core.UIElements;

/// <summary>
/// A switch for the on/off setting of its <see cref="SettingRow"/>: a click flips it through the player's
/// settings, and the switch (track colour, knob side, caption) shows the setting as it is, also after a change
/// made elsewhere. Without player settings, or a row naming a setting they have, it shows off and does nothing.
/// </summary>
public class SettingToggle : ButtonElement
{
    [Required] public Image _track;
    [Required] public RectTransform _knob;
    [Required] public Text _caption;
    [Authored] public ColorRGBA _onColor = ColorRGBA.White;
    [Authored] public ColorRGBA _offColor = ColorRGBA.White;

    /// <summary>How far right of the centre the knob stands when on (left when off); the caption takes
    /// the other side.</summary>
    [Authored] public float _knobTravel = 50f;

    [Authored] public string _onText = "ON";
    [Authored] public string _offText = "OFF";
    [NonSerialized] private SettingRow _row;
    [NonSerialized] private SettingsWatch _watch;

    public bool IsOn => PlayerSettings.Current is { } settings && _row?.Setting is ToggleSetting toggle && settings.Get(toggle);

    protected override void Awake()
    {
        base.Awake();
        _row = GetComponentInParent<SettingRow>();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        (_watch ??= new SettingsWatch(Refresh)).Start();
        Refresh();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        _watch.Stop();
    }

    public override void OnButtonClick()
    {
        if (PlayerSettings.Current is { } settings && _row?.Setting is ToggleSetting toggle)
            settings.Set(toggle, !settings.Get(toggle));
        Refresh();
    }

    public void Refresh()
    {
        bool on = IsOn;
        _track.color = on ? _onColor : _offColor;
        float side = on ? _knobTravel : -_knobTravel;
        _knob.anchoredPosition = new Vec2(side, _knob.anchoredPosition.Y);
        _caption.text = on ? _onText : _offText;
        var caption = _caption.rectTransform;
        caption.anchoredPosition = new Vec2(-side * 0.6f, caption.anchoredPosition.Y);
    }
}
