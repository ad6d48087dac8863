using Douse.Engine;
using Douse.Engine.Content;
using Vex.Systems.Core.Events;

/// <summary>Opens the generic pop-up's two test messages on request: from the app's developer keys, or when
/// one of its channels is raised (the gallery's buttons).</summary>
public class PopupTester : Component
{
    [Required] public UIBehaviour_Generic _popup;
    [Authored] public SimpleEvent _showShort;
    [Authored] public SimpleEvent _showLong;

    protected override void OnEnable()
    {
        _showShort?.Subscribe(ShowShort);
        _showLong?.Subscribe(ShowLong);
    }

    protected override void OnDisable()
    {
        _showShort?.Unsubscribe(ShowShort);
        _showLong?.Unsubscribe(ShowLong);
    }

    public void ShowShort() => _popup.TestShort();

    public void ShowLong() => _popup.TestLong();
}
