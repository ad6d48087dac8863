using Douse.Engine;
using Douse.Engine.Content;
using Douse.Engine.UI;
using Vex.Systems.Core.Events;
using Vex.Systems.UI;
using Vex.Systems.Utility;

/// <summary>
/// A pop-up that any code fills at run time with a title, a description and buttons. Opening enters its
/// state and remembers the state it came from; closing returns there and removes the buttons it made.
/// </summary>
public class UIBehaviour_Generic : UIBehaviour
{
    public const string CLOSE_TEXT = "Close";
    public const string TEST_SHORT_TITLE = "TEST Short";
    public const string TEST_SHORT_DESCRIPTION = "A short message.";
    public const string TEST_LONG_TITLE = "TEST Long";
    public const string TEST_LONG_DESCRIPTION =
        "A longer message that runs over several lines, to show how the pop-up wraps its description and " +
        "keeps it inside the box. It means nothing; it is here to test the layout, and the button below " +
        "closes it and goes back to where the game was.";

    /// <summary>One requested button: its caption, what a click does and, for one that stands out (a
    /// danger), its own colour.</summary>
    public class GenericButton
    {
        public string text;
        public Action action;
        public ColorRGBA? color;

        public GenericButton(string text, Action action, ColorRGBA? color = null)
        {
            this.text = text;
            this.action = action;
            this.color = color;
        }
    }

    [Required] public SimpleEvent _popupCloseEvent;
    [Required] public UISystem _system;
    [Required] public UIState _state;
    [Required] public Text _title;
    [Required] public Text _description;
    [Required] public Button _button;
    [NonSerialized] public UIState _cachedState;
    [NonSerialized] public List<Button> _buttons = new();

    protected override void OnEnable()
    {
        // The base call gathers the screen components and subscribes to onStateChanged; without it
        // the pop-up would not hear its own state being entered.
        base.OnEnable();
        _popupCloseEvent.Subscribe(Close);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        _popupCloseEvent.Unsubscribe(Close);
    }

    public void Open(string title, string description, List<GenericButton> buttons)
    {
        _title.text = title;
        _description.text = description;
        foreach (var entry in buttons)
        {
            var clone = Instantiation.Instantiate(_button, _button.Transform.Parent);
            clone.SceneObject.SetActive(true);
            clone.GetComponentInChildren<Text>().text = entry.text;
            if (entry.color is { } color && clone.GetComponent<Image>() is { } face) face.color = color;
            var action = entry.action;
            clone.onClick.AddListener(() => action.Fire());
            _buttons.Add(clone);
        }
        _cachedState = _system.CurrentState;
        _system.ChangeState(_state);
    }

    public void Close()
    {
        _system.ChangeState(_cachedState);
        // Back onto the pop-up beneath (the pause): entering a pop-up state leaves an open screen as it is.
        if (IsOpen && !activeStates.Contains(_system.CurrentState)) Leave();
        foreach (var button in _buttons) button.SceneObject.Destroy();
        _buttons.Clear();
    }

    public void TestShort() => OpenTest(TEST_SHORT_TITLE, TEST_SHORT_DESCRIPTION);

    public void TestLong() => OpenTest(TEST_LONG_TITLE, TEST_LONG_DESCRIPTION);

    public override void CheckContent(ContentCheckReport report)
    {
        base.CheckContent(report);
        if (_state != null && !activeStates.Contains(_state))
            report.Error(nameof(_state), "the pop-up's own state must be one of its active states, or it never opens");
    }

    /// <summary>
    /// A click only fires its entry's action and does not close the pop-up by itself, so Close is
    /// passed as the action here.
    /// </summary>
    private void OpenTest(string title, string description) =>
        Open(title, description, new List<GenericButton> { new(CLOSE_TEXT, Close) });
}
