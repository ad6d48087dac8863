using Douse.Engine;
using Douse.Engine.Content;
using Vex.Systems.UI;
using static UIBehaviour_Generic;

/// <summary>Asks on the generic pop-up before the app quits: staying closes the question, quitting ends the
/// app.</summary>
public class QuitQuestion : Component
{
    [Required] public UIBehaviour_Generic _popup;
    public string _title = "Quit Douse?";
    public string _description = "Your progress is saved.";
    public string _stayText = "Stay";
    public string _quitText = "Quit";

    /// <summary>The pop-up is on screen (with this question or another message).</summary>
    public bool IsAsking => _popup._system.CurrentState == _popup._state;

    public void Ask()
    {
        if (IsAsking) return;
        _popup.Open(_title, _description, new List<GenericButton> { new(_stayText, Stay), new(_quitText, Quit) });
    }

    public void Stay() => _popup.Close();

    public void Quit() => World.Current?.Quit();
}
