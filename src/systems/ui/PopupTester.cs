using Douse.Engine;
using Douse.Engine.Content;

/// <summary>Opens the generic pop-up's two test messages on request (developer keys).</summary>
public class PopupTester : Component
{
    [Required] public UIBehaviour_Generic _popup;

    public void ShowShort() => _popup.TestShort();

    public void ShowLong() => _popup.TestLong();
}
