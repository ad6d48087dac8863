using Douse.Engine;
using Douse.Engine.Content;
using Vex.Systems.Core.Events;
using Vex.Systems.UI;
using static UIBehaviour_Generic;

/// <summary>Asks on the generic pop-up before the app quits: staying closes the question, quitting ends the
/// app. It opens over any screen, the pause pop-up included: the state machine's memory of what lies beneath
/// is put back when the question closes, so the pause still returns to its run. The keyboard's focus starts
/// on stay, so a key pressed twice by mistake never quits, and quit is drawn as a danger, as in the pause; the
/// key line says what Enter presses where the focus stands now.</summary>
public class QuitQuestion : Component
{
    [Required] public UIBehaviour_Generic _popup;

    /// <summary>Raising this channel asks (the pause's quit button).</summary>
    [Authored] public SimpleEvent _ask;

    [Authored] public UIFocus _focus;
    [Authored] public string _title = "Quit Douse?";
    [Authored] public string _description = "Your progress is saved.\nEnter quits, Esc stays.";

    /// <summary>The description while the focus stands on stay.</summary>
    [Authored] public string _descriptionOnStay = "Your progress is saved.\nEnter or Esc stays.";
    [Authored] public string _stayText = "Stay";
    [Authored] public string _quitText = "Quit";

    /// <summary>The quit button's colour: the pause's danger red.</summary>
    [Authored] public ColorRGBA _quitColor = new(230f / 255f, 57f / 255f, 70f / 255f);
    [NonSerialized] private bool _asked;
    [NonSerialized] private UIState _belowMemory;
    [NonSerialized] private Action _onAsk;

    /// <summary>The generic pop-up is on screen, with this question or another message.</summary>
    public bool IsShowing => _popup._system.CurrentState == _popup._state;

    protected override void OnEnable() => _ask?.Subscribe(_onAsk ??= Ask);

    protected override void OnDisable() => _ask?.Unsubscribe(_onAsk);

    // After the focus has moved this frame.
    protected override void LateUpdate()
    {
        if (!_asked || _focus == null || !IsShowing) return;
        _popup._description.text = _focus.Focused == _popup._buttons[0] ? _descriptionOnStay : _description;
    }

    public void Ask()
    {
        if (IsShowing) return;
        _asked = true;
        _belowMemory = _popup._system.memorizedState;
        _popup.Open(_title, _descriptionOnStay,
            new List<GenericButton> { new(_stayText, Dismiss), new(_quitText, Quit, _quitColor) });
        _focus?.Request(_popup._buttons[0]);
    }

    /// <summary>Closes whatever the pop-up shows: for the question, staying.</summary>
    public void Dismiss()
    {
        bool asked = _asked;
        _asked = false;
        _popup.Close();
        if (asked) _popup._system.memorizedState = _belowMemory;
        _belowMemory = null;
    }

    public void Quit() => World.Current?.Quit();
}
