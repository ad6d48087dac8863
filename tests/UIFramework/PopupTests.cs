/*
 * Checks how a UIBehaviour_Generic pop-up opens, closes and returns control, together with the
 * PopupTester samples and the UIMenuBehaviourFader. The constructor builds a game screen and a
 * pop-up in a ScreenWorld, wires the pop-up by hand and leaves the game state active. A test then
 * opens the pop-up, advances exact frames with Seconds, and closes it through the _close event, a
 * click or a direct call. Clicks depend on where the buttons are at that moment, so the opening
 * transition has to run out first.
 */
using Douse.Engine;
using Douse.Engine.UI;
using Vex.Systems.Core.Events;
using Vex.Systems.Core.UIElements;
using Vex.Systems.UI;
using Xunit;

namespace Douse.Tests.UIFramework;

/// <summary>
/// xUnit creates a new instance for each test and each theory row, so the world, the recorded
/// clicks and the state changes start afresh.
/// </summary>
public sealed class PopupTests : IDisposable
{
    /// <summary>
    /// Transition time of both screens. With a Step of 0.025 it is 4 frames, so Seconds(T) runs a
    /// transition to its end.
    /// </summary>
    private const float T = 0.1f;

    private readonly ScreenWorld _w = new();
    private readonly UIState _game;
    private readonly UIState _popUpState;
    private readonly SimpleEvent _close = new() { name = "PopupClose" };
    private readonly UIBehaviour _gameScreen;
    private readonly UIBehaviour_Generic _popup;
    private readonly Transform _row;
    private readonly Button _template;
    private readonly List<string> _clicked = new();

    public PopupTests()
    {
        _game = _w.State("Game");
        _popUpState = _w.State("PopUp", popUp: true);
        _close.EnableAsset();
        _gameScreen = _w.Screen("GameScreen", ScreenTransition.FromLeft, T, _game);
        // The callback runs inside Compose, while the pop-up's object is inactive, so the fields
        // are set before it wakes. The Content child already exists by then, because Screen
        // creates it first.
        _popup = _w.Screen<UIBehaviour_Generic>("Popup", ScreenTransition.Scale, T, new[] { _popUpState }, p =>
        {
            var content = p.Transform.Find(UIBehaviour.CONTENT_NAME);
            p._popupCloseEvent = _close;
            p._system = _w.System;
            p._state = _popUpState;
            p._title = _w.Ui.Box("Title", new Vec2(0f, 300f), new Vec2(500f, 80f), content).SceneObject.AddComponent<Text>();
            p._description = _w.Ui.Box("Description", Vec2.Zero, new Vec2(500f, 300f), content).SceneObject.AddComponent<Text>();
            var row = _w.Ui.Box("Buttons", new Vec2(0f, -300f), new Vec2(500f, 100f), content);
            row.SceneObject.AddComponent<RowLayout>().spacing = 20f;
            var template = _w.Ui.Image("ButtonTemplate", Vec2.Zero, new Vec2(150f, 100f), row.Transform);
            p._button = template.SceneObject.AddComponent<Button>();
            _w.Ui.Box("Label", Vec2.Zero, new Vec2(150f, 100f), template.Transform).SceneObject.AddComponent<Text>();
            // The template stays inactive, and the clones made from it are expected to be active
            // nonetheless.
            template.SceneObject.SetActive(false);
        });
        // The template is the row's first child. Clones follow it, so the button for entry n,
        // counted from 1, is child n.
        _row = _popup._button.Transform.Parent;
        _template = _popup._button;
        // Gives the pop-up a state to return to, then lets the game screen finish opening before
        // the test body starts.
        _game.Activate();
        _w.Seconds(T);
    }

    public void Dispose() => _w.Dispose();

    /// <summary>
    /// The callback records the entry's own caption, so _clicked shows which button fired and how
    /// often.
    /// </summary>
    private UIBehaviour_Generic.GenericButton Entry(string text) => new(text, () => _clicked.Add(text));

    /// <summary>
    /// Aims at the button's present position. During a transition that position may still be off
    /// screen or moving, so callers wait T after opening.
    /// </summary>
    private void Click(Transform button)
    {
        var at = RectTransformUtility.WorldToScreenPoint(button.Position);
        _w.Ui.Press(at);
        _w.Ui.Release();
    }

    [Fact]
    public void Opening_fills_the_texts_clones_the_buttons_in_order_and_enters_the_pop_up_state()
    {
        _popup.Open("Title", "Words", new List<UIBehaviour_Generic.GenericButton> { Entry("One"), Entry("Two"), Entry("Three") });

        Assert.Equal("Title", _popup._title.text);
        Assert.Equal("Words", _popup._description.text);
        // Skips child 0, the inactive template, whose label is not one of the entries.
        var captions = _row.Children.Skip(1).Select(c => c.SceneObject.GetComponentInChildren<Text>().text);
        Assert.Equal(new[] { "One", "Two", "Three" }, captions);
        Assert.Same(_template.Transform, _row.GetChild(0));
        Assert.All(_popup._buttons, b => Assert.True(b.SceneObject.ActiveSelf));
        Assert.Same(_popUpState, _w.System.CurrentState);
        Assert.True(_popup.IsOpen);
        // The pop-up state is not among the game screen's states, yet the screen stays open
        // because that state is marked isPopUp.
        Assert.True(_gameScreen.IsOpen);

        _w.Seconds(T);
        // Child 2 is "Two": child 0 is the template and child 1 is "One".
        Click(_row.GetChild(2));
        Assert.Equal(new[] { "Two" }, _clicked);
        // Entry's callback just records the text. Running it does not close the pop-up, so an
        // entry meant to close it has to do so itself.
        Assert.True(_popup.IsOpen);
    }

    [Fact]
    public void Closing_returns_to_the_state_before_and_leaves_only_the_template()
    {
        _popup.Open("Title", "Words", new List<UIBehaviour_Generic.GenericButton> { Entry("One"), Entry("Two") });
        _w.Seconds(T);
        // Taken after opening, so the comparison below counts the changes caused by closing:
        // exactly one, back to _game.
        int changes = _w.Changes.Count;

        _close.Invoke();
        Assert.Same(_game, _w.System.CurrentState);
        Assert.Equal(changes + 1, _w.Changes.Count);
        Assert.False(_popup.IsOpen);
        Assert.True(_gameScreen.IsOpen);
        // The clones are checked after one more frame, so the test does not demand that they leave
        // the row during the closing call itself.
        _w.Ui.Frame();
        Assert.Equal(new[] { _template.Transform }, _row.Children);
        Assert.False(_template.SceneObject.ActiveSelf);
        Assert.Empty(_popup._buttons);
    }

    [Fact]
    public void A_pop_up_without_buttons_shows_its_texts_only()
    {
        _popup.Open("Only", "Text", new List<UIBehaviour_Generic.GenericButton>());
        Assert.True(_popup.IsOpen);
        // The one remaining child is the template; an empty list adds no clones.
        Assert.Equal(1, _row.ChildCount);
    }

    [Fact]
    public void The_close_channel_before_any_opening_changes_nothing()
    {
        // The constructor has already activated _game, so the test compares with the present count
        // instead of expecting zero.
        int changes = _w.Changes.Count;
        _close.Invoke();
        Assert.Equal(changes, _w.Changes.Count);
        Assert.Same(_game, _w.System.CurrentState);
    }

    [Theory]
    [InlineData(false, UIBehaviour_Generic.TEST_SHORT_TITLE, UIBehaviour_Generic.TEST_SHORT_DESCRIPTION)]
    [InlineData(true, UIBehaviour_Generic.TEST_LONG_TITLE, UIBehaviour_Generic.TEST_LONG_DESCRIPTION)]
    public void The_developer_tests_open_a_sample_with_one_close_button_that_returns(bool longOne, string title,
        string description)
    {
        // The tester gets its pop-up before it wakes. Its methods are called directly here, so no
        // event channel is wired.
        var tester = ScreenWorld.Compose<PopupTester>(new SceneObject("Tester"), t => t._popup = _popup);
        if (longOne) tester.ShowLong();
        else tester.ShowShort();

        Assert.Equal(title, _popup._title.text);
        Assert.Equal(description, _popup._description.text);
        var close = Assert.Single(_popup._buttons);
        Assert.Equal("Close", close.GetComponentInChildren<Text>().text);

        _w.Seconds(T);
        // The sample's close button has to return to _game on its own, as the test never invokes
        // _close.
        Click(close.Transform);
        Assert.Same(_game, _w.System.CurrentState);
        Assert.False(_popup.IsOpen);
    }

    [Fact]
    public void The_test_messages_also_open_from_channels()
    {
        var showLong = new SimpleEvent { name = "ShowLong" };
        // The channel is assigned while the tester is inactive, so it is in place when the tester
        // wakes and can listen to it.
        ScreenWorld.Compose<PopupTester>(new SceneObject("Tester"), t =>
        {
            t._popup = _popup;
            t._showLong = showLong;
        });
        showLong.Invoke();
        Assert.Equal(UIBehaviour_Generic.TEST_LONG_TITLE, _popup._title.text);
    }

    /// <summary>
    /// Builds a fader that starts transparent and lets touches through, so later dimming or
    /// blocking has to come from the fader. With no followed screen the override is off and the
    /// fader goes by the screen it lies under; otherwise it follows the given one.
    /// </summary>
    private UIMenuBehaviourFader Fader(Transform under, UIBehaviour followed = null)
    {
        var image = _w.Ui.Image("Fader", Vec2.Zero, new Vec2(600f, 800f), under);
        image.color = ColorRGBA.Black.WithAlpha(0f);
        image.raycastTarget = false;
        return ScreenWorld.Compose<UIMenuBehaviourFader>(image.SceneObject, f =>
        {
            f._overrideBehaviour = followed != null;
            f._overridenBehaviour = followed;
        });
    }

    [Fact]
    public void The_menu_fader_dims_and_blocks_while_its_screen_is_open_and_lets_touches_through_after_fading()
    {
        var fader = Fader(_popup.Transform);
        var image = fader.ThisImage;

        _popup.TestShort();
        Assert.True(image.raycastTarget);
        _w.Seconds(UIMenuBehaviourFader.FADE_TIME);
        Assert.Equal(0.5f, image.color.a, 3);

        _popup.Close();
        _w.Seconds(UIMenuBehaviourFader.FADE_TIME / 2f);
        // Halfway through the fade-out the image still blocks. Touches pass again once the fade
        // has ended, which the extra Step below leaves room for.
        Assert.True(image.raycastTarget);
        _w.Seconds(UIMenuBehaviourFader.FADE_TIME / 2f + ScreenWorld.Step);
        Assert.Equal(0f, image.color.a, 3);
        Assert.False(image.raycastTarget);
    }

    [Fact]
    public void A_screen_reopened_during_the_fade_out_keeps_its_fader_blocking()
    {
        var fader = Fader(_popup.Transform);
        _popup.TestShort();
        _w.Seconds(UIMenuBehaviourFader.FADE_TIME);
        _popup.Close();
        // Four frames into the fade-out the screen opens again, so the fade is interrupted by a
        // new one.
        _w.Seconds(0.1f);
        _popup.TestShort();

        // Forty frames give an ending left over from the interrupted fade-out time to show itself
        // by switching raycastTarget off.
        _w.Seconds(1f);
        Assert.True(fader.ThisImage.raycastTarget);
        Assert.Equal(0.5f, fader.ThisImage.color.a, 3);
    }

    [Fact]
    public void A_fader_with_the_override_follows_the_named_screen_whatever_lies_above_it()
    {
        // The fader lies under the game screen but names the pop-up, so it has to react to an
        // opening that its own parent does not take part in.
        var fader = Fader(_gameScreen.Transform, followed: _popup);
        _popup.TestShort();
        Assert.True(fader.ThisImage.raycastTarget);
    }
}
