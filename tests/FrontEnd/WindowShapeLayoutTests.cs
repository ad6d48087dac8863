/*
 * Lays the game out at many window sizes and measures the drawn rectangles in pixels. Shaped
 * builds a game and resizes it, Rect reads a UI piece's area, and Runner works out the runner's
 * area through the main camera, so both kinds can be compared. AssertApartAndInside then holds the
 * pieces to the window's edges and to each other. Other tests check that closed screens are
 * transparent, that the shop moves beside the track in wide windows, and that taps land where a
 * shrunk menu is drawn.
 */
using Douse.Engine;
using Douse.Engine.Rendering;
using Douse.Engine.UI;
using Vex.Systems.Core.ReactiveVariables;
using Xunit;

namespace Douse.Tests.FrontEnd;

/// <summary>The menu, the run's top bar and the pop-ups' panels at tall narrow, ordinary and wide window shapes,
/// the smallest window included: no two pieces overlap or touch, none touches the window's edges, and the hints
/// leave the runner in view.</summary>
public sealed class WindowShapeLayoutTests
{
    /// <summary>
    /// The least distance in pixels, both to the window's edges and between two pieces.
    /// </summary>
    private const float Gap = 2f;
    private const string Menu = "Screens/Screen_Menu/Content/";
    private const string Hud = "Screens/Screen_HUD/Content/";

    /// <summary>
    /// Width and height in pixels. Each theory that names this list runs once per pair, so a shape
    /// added here is tested in all of them.
    /// </summary>
    public static TheoryData<int, int> Shapes => new()
    {
        { 432, 960 },   // 9:20
        { 440, 968 },   // 1:2.2
        { 400, 1016 },  // taller still
        { 540, 960 },   // 9:16
        { WindowPlacement.MinWidth, WindowPlacement.MinHeight },
        { 1280, 720 },  // 16:9
        { 1494, 640 },  // 21:9
        { 1920, 640 },  // 3:1
        { 1280, 640 },  // 2:1
        { 1920, 1080 }, // 16:9, large
        { 2560, 640 },  // 4:1
        { 2500, 420 },  // very wide and short
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void The_menu_s_top_bar_shop_start_hint_and_note_stay_apart_and_inside(int width, int height)
    {
        using var game = Shaped(width, height);
        // The note is normally hidden, so it is raised here with a real message to have its area
        // measured along with the rest.
        game.Root.GetComponent<ScreenNote>().Show(Douse.App.SaveProblemNotice.Text("the store is read-only"), 5f);
        game.Step(2);

        AssertApartAndInside(width, height,
            ("settings", Rect(game, Menu + "SettingsButton")),
            ("looks", Rect(game, Menu + "LooksButton")),
            ("level", Rect(game, Menu + "LevelPill")),
            ("coins", Rect(game, Menu + "Coins")),
            ("shop", Rect(game, Menu + "Shop")),
            ("endless", Rect(game, Menu + "EndlessButton")),
            ("start hint", Rect(game, "StartArea/Content/StartButton/Hint")),
            ("note", Rect(game, "NoteArea/Note")),
            ("runner", Runner(game, width, height)));
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void No_closed_screen_draws_any_of_itself_in_the_menu_or_the_run(int width, int height)
    {
        using var game = Shaped(width, height);
        AssertClosedScreensClear(game);
        game.StartRun();
        // Fades must be over before the second check, since a screen that is just closing may
        // still be partly visible.
        game.Step(FrontEndGame.Settle);
        AssertClosedScreensClear(game);
    }

    [Theory]
    [InlineData(540, 960, false)]
    [InlineData(1080, 1920, false)]
    [InlineData(1280, 640, true)]
    [InlineData(1920, 1080, true)]
    public void The_shop_stands_beside_the_track_in_a_wide_window(int width, int height, bool beside)
    {
        using var game = Shaped(width, height);
        var shop = Rect(game, Menu + "Shop");
        // Checks the drawn place and the layout's own flag separately, so neither can be right
        // while the other is wrong. Beside means that the shop's right edge lies left of the
        // runner's left edge.
        Assert.Equal(beside, shop.xMax < Runner(game, width, height).xMin);
        Assert.Equal(beside, game.Get<WideLayout>(Menu + "Shop").IsWide);
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void The_run_s_pills_level_progress_and_hint_stay_apart_and_inside(int width, int height)
    {
        using var game = Shaped(width, height);
        game.StartRun();
        // A hidden hint would still have a rectangle, and measuring it would prove nothing about
        // the screen in play.
        Assert.True(game.Get<SteerHint>(Hud + "HintArea/SteerHint").IsShowing);

        // The goal marker belongs to the progress bar, so their areas are joined into one piece;
        // as two they would have to stand apart.
        AssertApartAndInside(width, height,
            ("hose", Rect(game, Hud + "Hose")),
            ("level", Rect(game, Hud + "Level")),
            ("progress", Union(Rect(game, Hud + "Progress"), Rect(game, Hud + "Progress/Goal"))),
            ("water", Rect(game, Hud + "Water")),
            ("steer hint", Rect(game, Hud + "HintArea/SteerHint")));
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void The_settings_pause_failed_and_complete_panels_fit_inside(int width, int height)
    {
        using var game = Shaped(width, height);
        game.Tap(Menu + "SettingsButton");
        AssertApartAndInside(width, height, ("settings", Rect(game, "Screens/Screen_Settings/Content/Panel")));
        // One game walks through all four panels, so each must be closed before the next can open.
        // Here Escape returns to the menu, from which the run starts.
        game.Press(Key.Escape);

        game.StartRun();
        game.Press(Key.Escape);
        AssertApartAndInside(width, height, ("pause", Rect(game, "Screens/Screen_Pause/Content/Panel")));
        // Resumes the run, as time stands still in the pause and the empty hose could not end it.
        game.Press(Key.Escape);

        game.Run.Asset<FloatVariable_CustomSerialized>("PlayerData_HoseLength").Value = 0f;
        ShowUp(game, "State_Failed");
        AssertApartAndInside(width, height, ("failed", Rect(game, "Screens/Screen_Failed/Content/Panel")));

        game.Tap("Screens/Screen_Failed/Content/Panel/RetryButton");
        game.StartRun();
        game.Run.PlaceBeforeGoal();
        ShowUp(game, "State_Complete");
        AssertApartAndInside(width, height, ("complete", Rect(game, "Screens/Screen_Complete/Content/Panel")));
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void The_start_and_steering_hints_leave_the_runner_in_view(int width, int height)
    {
        using var game = Shaped(width, height);
        AssertApartAndInside(width, height, ("runner", Runner(game, width, height)),
            ("start hint", Rect(game, "StartArea/Content/StartButton/Hint")));

        // The runner is measured again after the start, because the camera's view and the runner's
        // place may have changed.
        game.StartRun();
        AssertApartAndInside(width, height, ("runner", Runner(game, width, height)),
            ("steer hint", Rect(game, Hud + "HintArea/SteerHint")));
    }

    [Theory]
    [InlineData(432, 960)]
    [InlineData(1920, 640)]
    public void A_shrunk_menu_still_takes_its_taps_where_it_is_drawn(int width, int height)
    {
        using var game = Shaped(width, height);
        game.Currency.Value = 300;
        game.Step(3);

        game.Tap(Menu + "Shop/PowerSlot/PowerEntry/Buy");

        // The purchase costs 100 of the 300 coins. A tap that missed the button would leave 300.
        Assert.Equal(200, game.Currency.Value);
    }

    /// <summary>Every screen that is not open is see-through: wherever its content stands, none of it shows.</summary>
    private static void AssertClosedScreensClear(FrontEndGame game)
    {
        foreach (var screen in game.Root.GetComponentsInChildren<UIBehaviour>())
        {
            // Open screens are skipped; the rest must be at exactly 0, so a nearly finished fade
            // fails too.
            if (screen.IsOpen) continue;
            float alpha = screen.GetComponent<CanvasGroup>().alpha;
            Assert.True(alpha == 0f, $"the closed {screen.SceneObject.Name} shows at alpha {alpha}");
        }
    }

    /// <summary>
    /// The size is set on a game already built, and two steps let the layout follow before anything
    /// is measured. The caller owns the game and must dispose it.
    /// </summary>
    private static FrontEndGame Shaped(int width, int height)
    {
        var game = new FrontEndGame();
        Screen.SetSize(width, height);
        game.Step(2);
        return game;
    }

    /// <summary>
    /// Waits for the state and then for its panel to settle, as a panel still moving in would be
    /// measured in the wrong place.
    /// </summary>
    private static void ShowUp(FrontEndGame game, string state)
    {
        game.Run.StepUntil(() => game.Current == game.State(state), 600);
        game.Step(FrontEndGame.Settle);
    }

    /// <summary>
    /// Shares its name with the Rect type, which is why calls to the type's static members in this
    /// class spell out Douse.Engine.UI.Rect.
    /// </summary>
    private static Rect Rect(FrontEndGame game, string path) => game.Get<RectTransform>(path).GetScreenRect();

    /// <summary>The screen area of the runner's body, its meshes' boxes seen through the main camera.</summary>
    private static Rect Runner(FrontEndGame game, int width, int height)
    {
        // The cast keeps this from being a whole-number division, which would make 432 / 960 come
        // out as 0.
        var viewProjection = Camera.Main.ViewProjection(width / (float)height);
        // Starts inside out, with the smallest edges at the largest float and the other way round,
        // so the first point joined in sets all four edges.
        var area = Douse.Engine.UI.Rect.MinMax(float.MaxValue, float.MaxValue, float.MinValue, float.MinValue);
        foreach (string part in new[] { "Legs", "Torso", "Head", "Helmet" })
        {
            var box = game.Run.Player.Transform.Find(part).GetComponent<MeshRenderer>().WorldBounds;
            for (int corner = 0; corner < 8; corner++)
            {
                // The three bits of corner choose the lower or upper end on each axis: 5 is binary
                // 101 and gives Max.X, Min.Y, Max.Z. Counting from 0 to 7 visits each corner of
                // the box once.
                var point = new Vec3((corner & 1) == 0 ? box.Min.X : box.Max.X, (corner & 2) == 0 ? box.Min.Y : box.Max.Y,
                    (corner & 4) == 0 ? box.Min.Z : box.Max.Z);
                var clip = System.Numerics.Vector4.Transform(new System.Numerics.Vector4(point, 1f), viewProjection);
                // Dividing by W gives -1..1 across the window, which is moved to 0..1 and scaled
                // to pixels: 0 in a window 432 wide becomes 216. Y is not flipped, as it grows
                // upwards in the UI's rectangles too. This holds only for points in front of the
                // camera.
                var screen = new Vec2((clip.X / clip.W + 1f) * 0.5f * width, (clip.Y / clip.W + 1f) * 0.5f * height);
                area = Union(area, Douse.Engine.UI.Rect.MinMax(screen.X, screen.Y, screen.X, screen.Y));
            }
        }
        return area;
    }

    /// <summary>
    /// The smallest rectangle around both, also when one lies apart from the other or is Runner's
    /// inside-out start.
    /// </summary>
    private static Rect Union(Rect a, Rect b) =>
        Douse.Engine.UI.Rect.MinMax(MathF.Min(a.xMin, b.xMin), MathF.Min(a.yMin, b.yMin), MathF.Max(a.xMax, b.xMax),
            MathF.Max(a.yMax, b.yMax));

    private static void AssertApartAndInside(int width, int height, params (string Name, Rect Area)[] pieces)
    {
        foreach (var (name, r) in pieces)
        {
            // With a Gap of 2, a piece in a window 432 wide must lie within 2..430.
            Assert.True(r.xMin >= Gap && r.yMin >= Gap && r.xMax <= width - Gap && r.yMax <= height - Gap,
                $"{name} {Describe(r)} touches the edge of {width}x{height}");
        }
        // Starting j after i takes each pair once and never sets a piece against itself. With a
        // single piece there are no pairs, and only the edges are checked.
        for (int i = 0; i < pieces.Length; i++)
            for (int j = i + 1; j < pieces.Length; j++)
            {
                var (a, b) = (pieces[i].Area, pieces[j].Area);
                // Two areas are apart when a gap separates them along at least one axis. If a ends
                // at 100, b may start at 102 but not at 101; pieces that share a column pass when
                // one stands clear above the other.
                bool apart = a.xMax + Gap <= b.xMin || b.xMax + Gap <= a.xMin || a.yMax + Gap <= b.yMin || b.yMax + Gap <= a.yMin;
                Assert.True(apart, $"{pieces[i].Name} {Describe(a)} and {pieces[j].Name} {Describe(b)} meet at {width}x{height}");
            }
    }

    /// <summary>
    /// Rounded to whole pixels for the message only; the checks use the exact values.
    /// </summary>
    private static string Describe(Rect r) => $"[{r.xMin:0}..{r.xMax:0} x {r.yMin:0}..{r.yMax:0}]";
}
