/*
 * Checks when a Button clicks and how it tints its graphic, and the rules of the ListenerList that
 * calls its listeners. The button tests drive a UiFixture with pointer moves, presses and releases
 * and read what the listeners wrote to the log; the list tests call Invoke directly. Positions
 * given to ui.At are measured on the canvas from its centre, and the result is what Press and Move
 * take.
 */
using Douse.Engine;
using Douse.Engine.UI;
using Xunit;

namespace Douse.Tests.UI;

public class ButtonTests
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so the log and the counter start
    /// empty every time.
    /// </summary>
    private readonly List<string> _log = new();
    private int _count;

    private static Button MakeButton(UiFixture ui, string name = "Button", Transform parent = null)
    {
        var image = ui.Image(name, Vec2.Zero, new Vec2(300f, 100f), parent);
        return image.SceneObject.AddComponent<Button>();
    }

    private static void Tap(UiFixture ui, Vec2 at)
    {
        ui.Press(at);
        ui.Release();
    }

    [Fact]
    public void A_click_invokes_the_listeners_once_each_in_order()
    {
        using var ui = new UiFixture();
        var button = MakeButton(ui);
        button.onClick.AddListener(() => _log.Add("first"));
        button.onClick.AddListener(() => _log.Add("second"));

        Tap(ui, ui.At(0f, 0f));
        Assert.Equal(new[] { "first", "second" }, _log);
    }

    [Theory]
    [InlineData("button off")]
    [InlineData("group off")]
    [InlineData("dragged")]
    [InlineData("released outside")]
    public void No_click_when_the_button_cannot_take_it_or_the_touch_was_not_a_tap(string condition)
    {
        using var ui = new UiFixture();
        var screen = ui.Box("Screen", Vec2.Zero, new Vec2(1080f, 1920f));
        var group = screen.SceneObject.AddComponent<CanvasGroup>();
        var list = ui.Box("List", Vec2.Zero, new Vec2(1080f, 1920f), screen.Transform);
        // The list around the button takes drags, so a long enough move turns the touch into a
        // drag. Its entries go to a list of its own, because _log must stay empty here.
        list.SceneObject.AddComponent<Dragger>().log = new List<string>();
        var button = MakeButton(ui, parent: list.Transform);
        button.onClick.AddListener(() => _log.Add("click"));
        var at = ui.At(0f, 0f);

        if (condition == "button off") button.interactable = false;
        if (condition == "group off") group.interactable = false;
        ui.Press(at);
        if (condition == "dragged") ui.Move(at + new Vec2(0f, 30f));
        // The button reaches 50 above the centre, so 400 is well outside it.
        if (condition == "released outside") ui.Move(ui.At(0f, 400f));
        ui.Release();

        Assert.Empty(_log);
    }

    [Fact]
    public void The_target_graphic_shows_hover_press_and_disabled_tints()
    {
        using var ui = new UiFixture();
        var button = MakeButton(ui);
        var image = button.GetComponent<Image>();
        image.color = new ColorRGBA(0.2f, 0.4f, 0.6f);

        ui.Move(ui.At(0f, 0f));
        Assert.Equal(button.highlightedColor, image.tint);
        ui.Press(ui.At(0f, 0f));
        Assert.Equal(button.pressedColor, image.tint);
        ui.Release();
        // After the release the pointer is still over the button, so the tint goes back to
        // highlighted and not to normal.
        Assert.Equal(button.highlightedColor, image.tint);
        ui.Move(ui.At(0f, 400f));
        Assert.Equal(button.normalColor, image.tint);

        // A group on the canvas disables the button from above. No pointer event follows, so it
        // takes a frame for the tint to change.
        ui.Canvas.SceneObject.AddComponent<CanvasGroup>().interactable = false;
        ui.Frame();
        Assert.Equal(button.disabledColor, image.tint);
        // The states are shown through tint alone; the colour set on the image stays as it was.
        Assert.Equal(new ColorRGBA(0.2f, 0.4f, 0.6f), image.color);
    }

    [Fact]
    public void A_copy_of_a_button_starts_with_no_listeners_of_its_own()
    {
        using var ui = new UiFixture();
        var template = MakeButton(ui, "Template");
        template.onClick.AddListener(() => _log.Add("template"));
        // Template and copy lie at the same place, so the template is switched off to leave the
        // tap to the copy. The copy then has to be switched on itself.
        template.SceneObject.SetActive(false);

        var copy = Instantiation.Instantiate(template, ui.Canvas.Transform);
        copy.SceneObject.SetActive(true);
        copy.onClick.AddListener(() => _log.Add("copy"));
        Tap(ui, ui.At(0f, 0f));

        Assert.Equal(new[] { "copy" }, _log);
        Assert.Equal(1, template.onClick.Count);
    }

    [Fact]
    public void Listener_changes_during_an_invoke_apply_from_the_next_invoke()
    {
        var list = new ListenerList();
        Action late = () => _log.Add("late");
        // Assigned null first because the lambda refers to its own variable in order to remove
        // itself.
        Action once = null;
        once = () =>
        {
            _log.Add("once");
            list.RemoveListener(once);
            list.AddListener(late);
        };
        list.AddListener(once);
        list.AddListener(() => _log.Add("always"));

        list.Invoke();
        list.Invoke();
        // The first invoke still runs "always" after the removal and leaves out "late"; the second
        // runs "always" and then "late", as "once" is gone.
        Assert.Equal(new[] { "once", "always", "always", "late" }, _log);
    }

    [Fact]
    public void A_listener_that_throws_does_not_stop_the_rest()
    {
        var list = new ListenerList();
        list.AddListener(() => throw new InvalidOperationException("boom"));
        list.AddListener(() => _log.Add("after"));

        // The exception must not leave Invoke: it becomes an error line in the console, and the
        // second listener still runs.
        var lines = Utility.ConsoleCapture.Of(list.Invoke);
        Assert.Equal(new[] { "after" }, _log);
        Assert.Contains(lines, l => l.Severity == LogSeverity.Error && l.Text.Contains("boom"));
    }

    [Fact]
    public void Remove_takes_out_an_equal_listener_and_remove_all_empties_the_list()
    {
        var list = new ListenerList();
        // Each use of the method name makes a new delegate, yet two of them are equal by target
        // and method. Removing one of the two added leaves one, so the invoke counts to 1 and not
        // to 0 or 2.
        list.AddListener(Count);
        list.AddListener(Count);
        list.RemoveListener(Count);
        list.Invoke();
        Assert.Equal(1, _count);

        list.RemoveAllListeners();
        list.Invoke();
        Assert.Equal(1, _count);
        Assert.Equal(0, list.Count);
    }

    private void Count() => _count++;
}
