using Douse.Engine;
using Douse.Engine.Content;
using static UIBehaviour_Generic;

/// <summary>Asks on the generic pop-up before the app quits: staying closes the question, quitting ends the
/// app.</summary>
public class QuitQuestion : Component
{
    [Required] public UIBehaviour_Generic _popup;
    public string _title = "Quit Douse?";
    public string _description = "Your progress is saved.\nEnter quits, Esc stays.";
    public string _stayText = "Stay";
    public string _quitText = "Quit";
    [NonSerialized] private bool _asked;

    /// <summary>The generic pop-up is on screen, with this question or another message.</summary>
    public bool IsShowing => _popup._system.CurrentState == _popup._state;

    /// <summary>This question is what the pop-up shows.</summary>
    public bool IsAsking => _asked && IsShowing;

    public void Ask()
    {
        if (IsShowing) return;
        _asked = true;
        _popup.Open(_title, _description, new List<GenericButton> { new(_stayText, Dismiss), new(_quitText, Quit) });
    }

    /// <summary>Closes whatever the pop-up shows: for the question, staying.</summary>
    public void Dismiss()
    {
        _asked = false;
        _popup.Close();
    }

    public void Quit() => World.Current?.Quit();
}
