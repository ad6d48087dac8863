/*
 * Loads the content folder beside the test binaries into a new world and drives its UI with
 * simulated pointer input, so the wiring stored in the content is tested together with the code. A
 * test first creates the root template or loads the gallery scene, then finds objects by path and
 * acts through the pointer helpers. Each pointer step hands one change to the backend and runs one
 * loop step, so the event system handles it before the next assert. Expected states and variables
 * are fetched by name from the same content set.
 */
using Douse.Engine;
using Douse.Engine.Content;
using Douse.Engine.UI;
using Vex.Systems.Core.Events;
using Vex.Systems.Core.ReactiveVariables;
using Vex.Systems.UI;
using Vex.Systems.Utility;
using Xunit;

namespace Douse.Tests.UIFramework;

/// <summary>The shipped UI root and gallery, driven by pointer events through their own event systems.</summary>
public sealed class ShippedUITests : IDisposable
{
    private readonly World _world;
    private readonly HeadlessBackend _backend = new();
    private readonly GameLoop _loop;
    private readonly ContentSet _content;

    public ShippedUITests()
    {
        _world = new World();
        _loop = new GameLoop(_world, _backend);
        _content = ContentLoader.Load(_world, Path.Combine(AppContext.BaseDirectory, "content"));
        // Capture starts after loading, so lines written by the loader are not among those a test
        // searches.
        EngineConsole.StartCapture();
    }

    public void Dispose() => EngineConsole.StopCapture();

    private T Asset<T>(string name) where T : DataAsset => _content.Asset<T>(name);

    private SceneObject UIRoot()
    {
        // The dispatcher exists before the root is instantiated, and the step gives the root its
        // first frame before a test looks anything up.
        new SceneObject("Dispatcher").AddComponent<Dispatcher>();
        var root = Instantiation.Instantiate(_content.Template("UIRoot"));
        _loop.Step();
        return root;
    }

    private void Frames(int count)
    {
        for (int i = 0; i < count; i++) _loop.Step();
    }

    private static Vec2 Centre(Transform t) => RectTransformUtility.WorldToScreenPoint(t.Position);

    private void Press(Vec2 at)
    {
        // Positions in the tests are screen points, so they are converted to the pointer
        // coordinates the backend takes.
        _backend.PointerDown(RectTransformUtility.ScreenPointToPointer(at));
        _loop.Step();
    }

    private void Move(Vec2 to)
    {
        _backend.PointerMove(RectTransformUtility.ScreenPointToPointer(to));
        _loop.Step();
    }

    private void Release()
    {
        _backend.PointerUp();
        _loop.Step();
    }

    private void Tap(Transform t)
    {
        Press(Centre(t));
        Release();
    }

    [Fact]
    public void A_touch_on_the_start_area_starts_the_run_and_a_drag_steers_the_joystick()
    {
        var root = UIRoot();
        var system = Asset<UISystem>("UISystem");
        int starts = 0, ups = 0;
        var horizontals = new List<float>();
        Asset<SimpleEvent>("GameplayStart").Subscribe(() => starts++);
        Asset<JoystickEvent>("JoystickDrag").Subscribe(j => horizontals.Add(j.Horizontal));
        Asset<JoystickEvent>("JoystickUp").Subscribe(_ => ups++);
        var canvas = root.Transform.Find("Canvas");
        var start = canvas.Find("StartArea").GetComponent<UIBehaviour>();
        var controls = canvas.Find("Controls").GetComponent<UIBehaviour>();
        Assert.True(start.IsOpen);

        var at = Centre(canvas.Find("StartArea/Content/StartButton"));
        Press(at);
        // The run starts on the press itself: the pointer is still down here, and the same touch
        // goes on to steer the joystick.
        Assert.Equal(1, starts);
        Assert.Same(Asset<UIState>("State_Gameplay"), system.CurrentState);
        Assert.True(controls.IsOpen);
        Assert.False(start.IsOpen);

        Move(at + new Vec2(20f, 0f));
        Move(at + new Vec2(60f, 0f));
        Frames(30);
        // Two moves alone do not explain more than 20 values; the event has to keep coming during
        // the 30 frames in which the pointer is held still.
        Assert.True(horizontals.Count > 20);
        Assert.True(horizontals[^1] > 0f);
        Release();
        Assert.Equal(1, ups);
        Assert.Contains(EngineConsole.Captured, l => l.Text == "drag");
    }

    [Fact]
    public void The_developer_pop_up_opens_over_the_menu_and_its_close_button_returns()
    {
        var root = UIRoot();
        var system = Asset<UISystem>("UISystem");
        var menu = Asset<UIState>("State_Menu");
        // The menu is activated first so that closing the pop-up has a state to return to.
        menu.Activate();
        root.GetComponent<PopupTester>().ShowLong();
        var popup = root.Transform.Find("Canvas/Popup").GetComponent<UIBehaviour_Generic>();
        Assert.True(popup.IsOpen);
        Assert.Same(Asset<UIState>("State_Popup"), system.CurrentState);
        // Lets the opening finish, because Tap reads the button's position at the moment of the
        // tap.
        Frames(30);

        Tap(Assert.Single(popup._buttons).Transform);
        Assert.Same(menu, system.CurrentState);
        Assert.False(popup.IsOpen);
    }

    [Fact]
    public void The_gallery_s_bar_opens_the_shop_and_its_entry_buys_power_with_the_gallery_s_coins()
    {
        _content.LoadScene(_world, "Gallery");
        _loop.Step();
        var canvas = _world.ActiveScene.Roots.Single(r => r.Name == "Gallery").Transform.Find("Canvas");

        Tap(canvas.Find("Bar/ButtonRight"));
        Assert.Same(Asset<UIState>("Gallery_Shop"), Asset<UISystem>("Gallery_UISystem").CurrentState);
        var shop = canvas.Find("Screens/Screen_Shop").GetComponent<UIBehaviour>();
        Assert.True(shop.IsOpen);
        Frames(30);

        Tap(canvas.Find("Screens/Screen_Shop/Content/Panel/Entry/Buy"));
        // The expected 900 and 1.5 depend on the starting coins, price and level value in the
        // content; editing those assets changes these numbers.
        Assert.Equal(900, Asset<IntVariable_CustomSerialized>("Gallery_Coins").Value);
        Assert.Equal(1.5f, Asset<FloatVariable_CustomSerialized>("PlayerData_Power").Value);
        Frames(2);
        Assert.Equal("900 coins", canvas.Find("Screens/Screen_Shop/Content/Panel/Coins").GetComponent<Text>().text);
    }
}
