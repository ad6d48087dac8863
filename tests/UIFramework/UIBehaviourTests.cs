/*
 * Tests how a screen answers state changes and how its content position, scale and alpha move over
 * time. A test builds a screen through ScreenWorld, activates a state to open or close it, then
 * steps a known number of frames and compares the values reached. The default screen lists A, A2
 * and one pop-up, while the other pop-up and Other are left unlisted to provoke the ignore and
 * close cases. Several tests run a full open and close first, so that the opening they measure
 * starts from alpha 0.
 */
using Douse.Engine;
using Douse.Engine.UI;
using Vex.Systems.UI;
using Xunit;

namespace Douse.Tests.UIFramework;

public sealed class UIBehaviourTests : IDisposable
{
    /// <summary>
    /// At 0.025 seconds a frame this is 8 frames, so T / 2 is exactly 4 and halfway values can be
    /// checked without rounding a frame count.
    /// </summary>
    private const float T = 0.2f;

    private readonly ScreenWorld _w = new();
    private readonly UIState _a;
    private readonly UIState _a2;
    private readonly UIState _listedPopUp;
    private readonly UIState _otherPopUp;
    private readonly UIState _other;

    public UIBehaviourTests()
    {
        _a = _w.State("A");
        _a2 = _w.State("A2");
        _listedPopUp = _w.State("ListedPopUp", popUp: true);
        _otherPopUp = _w.State("OtherPopUp", popUp: true);
        _other = _w.State("Other");
    }

    public void Dispose() => _w.Dispose();

    private UIBehaviour Screen(ScreenTransition transition = ScreenTransition.FromLeft) =>
        _w.Screen("Screen", transition, T, _a, _a2, _listedPopUp);

    private static Vec3 ContentAt(UIBehaviour screen) => screen.Content.Transform.LocalPosition;

    private static float Alpha(UIBehaviour screen) => screen.GetComponent<CanvasGroup>().alpha;

    /// <summary>
    /// The columns are: open with A first, the state activated, whether the screen ends open, the
    /// onOpen and onClose counts, and the name of its current state, with "-" for none. In the last
    /// row an open screen gets another state from its own list: it stays open, raises nothing and
    /// keeps A as its current state.
    /// </summary>
    public static TheoryData<bool, string, bool, int, int, string> Reactions => new()
    {
        { false, "A", true, 1, 0, "A" },
        { false, "ListedPopUp", true, 1, 0, "ListedPopUp" },
        { false, "OtherPopUp", false, 0, 0, "-" },
        { false, "Other", false, 0, 0, "-" },
        { true, "OtherPopUp", true, 0, 0, "A" },
        { true, "Other", false, 0, 1, "-" },
        { true, "A2", true, 0, 0, "A" },
    };

    [Theory]
    [MemberData(nameof(Reactions))]
    public void A_screen_opens_for_its_states_closes_for_others_and_ignores_pop_ups_it_does_not_list(
        bool openFirst, string state, bool open, int opens, int closes, string current)
    {
        var screen = Screen();
        if (openFirst) _a.Activate();
        int opened = 0, closed = 0;
        // The counters are attached after the optional first activation, so that opening is not
        // counted and the rows that open first expect 0 opens.
        screen.onOpen += () => opened++;
        screen.onClose += () => closed++;
        var states = new[] { _a, _a2, _listedPopUp, _otherPopUp, _other };

        states.First(s => s.name == state).Activate();

        Assert.Equal(open, screen.IsOpen);
        Assert.Equal((opens, closes), (opened, closed));
        Assert.Equal(current, screen.currentActiveState?.name ?? "-");
    }

    /// <summary>
    /// Dissolve, Scale and Fade share one waiting point, 1000 units further left than FromLeft. The
    /// undefined value 99 covers the fallback, where the content stays at the centre.
    /// </summary>
    public static TheoryData<ScreenTransition, Vec3> OffScreenPoints => new()
    {
        { ScreenTransition.FromLeft, new Vec3(-2048f, 0f, 0f) },
        { ScreenTransition.FromRight, new Vec3(2048f, 0f, 0f) },
        { ScreenTransition.FromBottom, new Vec3(0f, -801f, 0f) },
        { ScreenTransition.FromTop, new Vec3(0f, 801f, 0f) },
        { ScreenTransition.Dissolve, new Vec3(-3048f, 0f, 0f) },
        { ScreenTransition.Scale, new Vec3(-3048f, 0f, 0f) },
        { ScreenTransition.Fade, new Vec3(-3048f, 0f, 0f) },
        { (ScreenTransition)99, Vec3.Zero },
    };

    [Theory]
    [MemberData(nameof(OffScreenPoints))]
    public void The_content_waits_at_the_off_screen_point_comes_to_the_centre_and_goes_back(
        ScreenTransition transition, Vec3 offScreen)
    {
        var screen = Screen(transition);
        Assert.Equal(offScreen, screen.GetInactivePoint());
        Assert.Equal(offScreen, ContentAt(screen));

        _a.Activate();
        _w.Seconds(T);
        Assert.Equal(Vec3.Zero, ContentAt(screen));
        Assert.Equal(1f, Alpha(screen));

        _other.Activate();
        _w.Seconds(T);
        Assert.Equal(offScreen, ContentAt(screen));
        // The content is back at its point after T, but the alpha is only certain to be 0 one
        // frame later, so the frame is needed before the assert.
        _w.Ui.Frame();
        Assert.Equal(0f, Alpha(screen));
    }

    [Theory]
    [InlineData(ScreenTransition.FromLeft, -1024f)]
    [InlineData(ScreenTransition.Fade, 0f)]
    public void The_move_is_linear_and_a_fade_jumps(ScreenTransition transition, float halfway)
    {
        var screen = Screen(transition);
        _a.Activate();
        _w.Seconds(T);
        _other.Activate();
        _w.Seconds(2f * T);
        // The extra T of waiting lets the alpha reset land, which gives the second opening a known
        // start of 0.
        Assert.Equal(0f, Alpha(screen));

        _a.Activate();
        // A fade puts the content at the centre in the same call that opens the screen; only its
        // alpha takes time.
        if (transition == ScreenTransition.Fade) Assert.Equal(Vec3.Zero, ContentAt(screen));
        _w.Seconds(T / 2f);
        // After 4 of 8 frames a linear move from -2048 to 0 is at -1024, and the alpha is at 0.5
        // for both transitions.
        Assert.Equal(halfway, ContentAt(screen).X, 2);
        Assert.Equal(0.5f, Alpha(screen), 3);
    }

    [Theory]
    [InlineData(ScreenTransition.Dissolve, true)]
    [InlineData(ScreenTransition.FromLeft, false)]
    [InlineData(ScreenTransition.Scale, false)]
    public void Only_a_dissolve_fades_out_while_closing(ScreenTransition transition, bool fades)
    {
        var screen = Screen(transition);
        _a.Activate();
        _w.Seconds(T);
        _other.Activate();
        _w.Seconds(T / 2f);
        // Halfway through closing, the alpha is below 1 only for a dissolve; the other two keep
        // full alpha while they move or shrink.
        Assert.Equal(fades, Alpha(screen) < 1f);
    }

    [Fact]
    public void A_close_halfway_through_the_fade_in_stops_it_where_it_is()
    {
        var screen = Screen();
        _a.Activate();
        _w.Seconds(T);
        _other.Activate();
        _w.Seconds(2f * T);

        _a.Activate();
        _w.Seconds(T / 2f);
        _other.Activate();
        _w.Seconds(T / 2f);

        // The fade-in had reached 0.5 when the close came. Had it kept running, the second T / 2
        // would have taken it to 1; the reset to 0 is not due yet, as only half the closing time
        // has passed.
        Assert.Equal(0.5f, Alpha(screen), 3);
    }

    [Fact]
    public void A_scale_screen_shrinks_to_nothing_and_grows_back()
    {
        var screen = Screen(ScreenTransition.Scale);
        _a.Activate();
        _w.Seconds(T);
        _other.Activate();
        _w.Seconds(T / 2f);
        // The scale goes linearly from 1 to 0 over T, so 4 of 8 frames give 0.5.
        Assert.Equal(0.5f, screen.Content.Transform.LocalScale.X, 3);
        _w.Seconds(T / 2f);
        Assert.Equal(Vec3.Zero, screen.Content.Transform.LocalScale);

        _a.Activate();
        _w.Seconds(T);
        Assert.Equal(Vec3.One, screen.Content.Transform.LocalScale);
    }

    [Fact]
    public void Screens_animate_on_real_time_while_the_game_is_frozen()
    {
        var screen = Screen(ScreenTransition.FromBottom);
        // Game time stands still from here on, so progress can come only from unscaled time.
        // ScreenWorld.Dispose sets the scale back to 1 for the tests that follow.
        Time.TimeScale = 0f;

        _a.Activate();
        _w.Seconds(T);
        Assert.Equal(Vec3.Zero, ContentAt(screen));
        Assert.Equal(1f, Alpha(screen));

        _other.Activate();
        _w.Seconds(T);
        _w.Ui.Frame();
        Assert.Equal(screen.GetInactivePoint(), ContentAt(screen));
        Assert.Equal(0f, Alpha(screen));
    }

    [Fact]
    public void Reopening_before_the_alpha_reset_lands_still_ends_fully_visible()
    {
        var screen = Screen();
        _a.Activate();
        _w.Seconds(T);
        _other.Activate();
        _w.Seconds(T / 2f);
        // The close is half done, so its alpha reset is still pending. It would fall due within
        // the wait below, and an alpha of 1 at the end shows that it did not win over the
        // reopening.
        _a.Activate();

        _w.Seconds(T);
        Assert.Equal(1f, Alpha(screen));
        Assert.Equal(Vec3.Zero, ContentAt(screen));
    }

    [Fact]
    public void Animateables_pop_in_one_after_another()
    {
        var screen = _w.Screen<UIBehaviour>("Screen", ScreenTransition.Fade, 0.1f, new[] { _a });
        var items = new List<Transform>();
        for (int i = 0; i < 5; i++)
        {
            var item = new SceneObject("Item" + i, screen.Content.Transform);
            item.AddComponent<UIAnimateable>();
            items.Add(item.Transform);
        }
        // An inactive animateable must be passed over: it keeps its scale of one and takes no turn
        // in the sequence.
        var hidden = new SceneObject("Hidden", screen.Content.Transform, active: false);
        hidden.AddComponent<UIAnimateable>();

        _a.Activate();
        // They are at zero as soon as the state is activated, before any frame runs, so none is
        // seen at full size first.
        Assert.All(items, t => Assert.Equal(Vec3.Zero, t.LocalScale));
        _w.Ui.Frames(2);

        float[] scales = items.Select(t => t.LocalScale.X).ToArray();
        // The values fit a growth of 0.25 a frame with each item starting one frame after the one
        // before. At that pace the fifth starts after 4 frames and is done after 8, within the 10
        // frames run in total.
        Assert.Equal(new[] { 0.5f, 0.25f, 0f, 0f, 0f }, scales.Select(s => MathF.Round(s, 3)));
        Assert.Equal(Vec3.One, hidden.Transform.LocalScale);
        _w.Ui.Frames(8);
        Assert.All(items, t => Assert.Equal(Vec3.One, t.LocalScale));
    }

    [Fact]
    public void Every_screen_component_below_is_told_also_inactive_ones_and_nested_screens_tell_theirs_too()
    {
        var outer = Screen();
        var inner = _w.Screen<UIBehaviour>("Inner", ScreenTransition.Fade, T, new[] { _other }, parent: outer.Content.Transform);
        var inInner = ScreenWorld.Compose<RecordingComponent>(new SceneObject("InInner", inner.Content.Transform), _ => { });
        var asleep = new SceneObject("Asleep", outer.Content.Transform, active: false);
        var inactive = ScreenWorld.Compose<RecordingComponent>(asleep, _ => { });
        // The recorders were added after the screens woke, so each screen is switched off and on
        // to take them in. Keep the outer one first: the order of the inner recorder's entries
        // below depends on which screen subscribed first.
        outer.SceneObject.SetActive(false);
        outer.SceneObject.SetActive(true);
        inner.SceneObject.SetActive(false);
        inner.SceneObject.SetActive(true);

        _a.Activate();
        _other.Activate();

        Assert.Equal(new[] { "opened", "closed" }, inactive.told);
        // The outer screen closes first (it subscribed first), then the inner one opens for its own state.
        Assert.Equal(new[] { "opened", "closed", "opened" }, inInner.told);
        Assert.True(inInner.isActive);
    }

    [Fact]
    public void A_screen_told_before_its_first_frame_still_opens()
    {
        // Built by hand because ScreenWorld.Screen runs a frame before it returns, and here the
        // state has to arrive before that first frame.
        var rect = _w.Ui.Box("Early", Vec2.Zero, new Vec2(600f, 800f));
        _w.Ui.Box(UIBehaviour.CONTENT_NAME, Vec2.Zero, new Vec2(600f, 800f), rect.Transform);
        var screen = ScreenWorld.Compose<UIBehaviour>(rect.SceneObject, s =>
        {
            s.uiSystem = _w.System;
            s.activeStates.Add(_a);
            s.time = T;
        });

        _a.Activate();
        _w.Seconds(T);
        Assert.True(screen.IsOpen);
        Assert.Equal(Vec3.Zero, ContentAt(screen));
    }

    [Fact]
    public void A_disabled_screen_hears_nothing()
    {
        var screen = Screen();
        screen.Enabled = false;
        _a.Activate();
        Assert.False(screen.IsOpen);
    }

    [Fact]
    public void A_fader_below_a_screen_dims_and_blocks_while_it_is_open()
    {
        var screen = Screen();
        var image = _w.Ui.Image("Dim", Vec2.Zero, new Vec2(600f, 800f), screen.Transform);
        // Starts clear and not blocking, so the dimming and blocking checked below must come from
        // the fader.
        image.color = ColorRGBA.Black.WithAlpha(0f);
        image.raycastTarget = false;
        var fader = ScreenWorld.Compose<UIBehaviour_Fader>(image.SceneObject, _ => { });
        // Makes the screen take in the fader, which was added after the screen woke.
        screen.SceneObject.SetActive(false);
        screen.SceneObject.SetActive(true);

        _a.Activate();
        // Blocking switches at once on opening and closing, while the colour needs FADE_TIME to
        // arrive.
        Assert.True(image.raycastTarget);
        _w.Seconds(UIBehaviour_Fader.FADE_TIME);
        Assert.Equal(UIBehaviour_Fader.DARK_ALPHA, image.color.a, 3);

        _other.Activate();
        Assert.False(image.raycastTarget);
        _w.Seconds(UIBehaviour_Fader.FADE_TIME);
        Assert.Equal(0f, image.color.a, 3);
        Assert.False(fader.isActive);
    }
}
