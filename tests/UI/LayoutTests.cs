/*
 * Checks where layout rectangles land on screen, and how their anchors, pivots, offsets, scale and
 * parents decide it. The tests build a UiFixture, place boxes with Box and compare GetScreenRect,
 * in pixels from the lower-left corner, with edges worked out by hand. The default fixture shows a
 * 1080x1920 unit canvas on a 540x960 screen, so one canvas unit is half a pixel and expected pixel
 * edges are half the canvas ones. The screen size is static state: tests change it through
 * Screen.SetSize, and disposing the fixture puts 540x960 back, which is why the fixture is held by
 * a using declaration.
 */
using Douse.Engine;
using Douse.Engine.UI;
using Xunit;

namespace Douse.Tests.UI;

public class LayoutTests
{
    /// <summary>
    /// Compares the four edges rather than position and size, so an error in either shows as the
    /// edge that moved. The tolerance is absolute and inclusive, and a NaN edge fails because its
    /// comparison is false.
    /// </summary>
    private static void AssertRect(Rect expected, Rect actual, float tolerance = 0.01f)
    {
        Assert.True(MathF.Abs(expected.xMin - actual.xMin) <= tolerance &&
                    MathF.Abs(expected.yMin - actual.yMin) <= tolerance &&
                    MathF.Abs(expected.xMax - actual.xMax) <= tolerance &&
                    MathF.Abs(expected.yMax - actual.yMax) <= tolerance, $"expected {expected}, got {actual}");
    }

    // Reference 1080x1920 matched on width: a 540x960 screen shows it at half size, 1080x1920 at full size.
    [Theory]
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0f, 0f, 200f, 100f, 220f, 455f, 320f, 505f)]
    [InlineData(1f, 1f, 1f, 1f, 1f, 1f, -20f, -30f, 200f, 100f, 430f, 895f, 530f, 945f)]
    [InlineData(0f, 0f, 1f, 1f, 0.5f, 0.5f, -10f, -10f, -40f, -60f, 5f, 10f, 525f, 940f)]
    [InlineData(0f, 0f, 1f, 0f, 0.5f, 0f, 0f, 50f, -100f, 200f, 25f, 25f, 515f, 125f)]
    [InlineData(0f, 1f, 0f, 1f, 0f, 1f, 40f, -40f, 100f, 100f, 20f, 890f, 70f, 940f)]
    public void Anchors_pivot_and_offsets_place_the_rectangle_at_both_window_sizes(float aMinX, float aMinY,
        float aMaxX, float aMaxY, float pivotX, float pivotY, float posX, float posY, float sizeX, float sizeY,
        float xMin, float yMin, float xMax, float yMax)
    {
        // Second case traced: the upper-right anchor is at (1080, 1920) and the offset puts the
        // pivot corner at (1060, 1890). A size of 200x100 gives a lower-left corner of (860,
        // 1790), which at half scale is (430, 895) to (530, 945). In the stretched third case the
        // size is added to the anchored span instead: 1080 - 40 = 1040 wide and 1920 - 60 = 1860
        // high.
        using var ui = new UiFixture();
        var rt = ui.Box("Box", new Vec2(posX, posY), new Vec2(sizeX, sizeY), anchorMin: new Vec2(aMinX, aMinY),
            anchorMax: new Vec2(aMaxX, aMaxY), pivot: new Vec2(pivotX, pivotY));

        AssertRect(Rect.MinMax(xMin, yMin, xMax, yMax), rt.GetScreenRect());

        // Doubling both screen sides takes the scale from 0.5 to 1, so the pixel edges double
        // while the anchored position, kept in canvas units, must not move.
        Screen.SetSize(1080, 1920);
        AssertRect(Rect.MinMax(xMin * 2f, yMin * 2f, xMax * 2f, yMax * 2f), rt.GetScreenRect());
        Assert.Equal(new Vec2(posX, posY), rt.anchoredPosition);
    }

    [Theory]
    [InlineData(540, 960, 0f, 0.5f)]
    [InlineData(540, 960, 1f, 0.5f)]
    [InlineData(1080, 960, 0f, 1f)]
    [InlineData(1080, 960, 1f, 0.5f)]
    [InlineData(1080, 960, 0.5f, 0.70710677f)]
    [InlineData(2160, 1920, 0.5f, 1.4142135f)]
    public void Scaler_follows_width_height_or_their_geometric_blend(int width, int height, float match,
        float expected)
    {
        // Width gives the ratio width / 1080 and height gives height / 1920; match 0 takes the
        // first, 1 the second, and 0.5 their geometric mean. For 1080x960 the ratios are 1 and
        // 0.5, so the blend is sqrt(1 * 0.5) = 0.7071, not the arithmetic 0.75.
        using var ui = new UiFixture(width, height, match);
        Assert.Equal(expected, ui.Canvas.scaleFactor, 5);
        // The canvas measures itself in units, so its size is the screen divided by the scale,
        // while its screen rectangle still covers the whole window in pixels.
        var canvasRect = ui.Canvas.rectTransform.rect;
        Assert.Equal(width / expected, canvasRect.width, 2);
        Assert.Equal(height / expected, canvasRect.height, 2);
        AssertRect(new Rect(0f, 0f, width, height), ui.Canvas.rectTransform.GetScreenRect());
    }

    [Fact]
    public void A_canvas_without_a_scaler_counts_in_pixels()
    {
        using var ui = new UiFixture();
        // The fixture's own canvas carries a scaler, so a second, bare canvas is needed here; the
        // fixture still supplies the 540x960 screen that it measures.
        var canvas = new SceneObject("Plain").AddComponent<Canvas>();
        Assert.Equal(1f, canvas.scaleFactor);
        Assert.Equal(new Vec2(540f, 960f), canvas.rectTransform.rect.size);
    }

    [Fact]
    public void A_wide_window_keeps_the_proportions_of_a_centred_element()
    {
        // Matching on height keeps the scale at 960 / 1920 = 0.5 when only the width grows. The
        // square therefore stays 200 pixels wide and only its centre moves, from x 270 to 540.
        using var ui = new UiFixture(540, 960, match: 1f);
        var rt = ui.Box("Square", Vec2.Zero, new Vec2(400f, 400f));
        AssertRect(Rect.MinMax(170f, 380f, 370f, 580f), rt.GetScreenRect());

        Screen.SetSize(1080, 960);
        var wide = rt.GetScreenRect();
        AssertRect(Rect.MinMax(440f, 380f, 640f, 580f), wide);
    }

    [Fact]
    public void Offsets_are_the_corners_distances_from_their_anchors()
    {
        using var ui = new UiFixture();
        var rt = ui.Box("Panel", Vec2.Zero, Vec2.Zero, anchorMin: Vec2.Zero, anchorMax: Vec2.One,
            pivot: new Vec2(0.25f, 0.75f));
        // Each write may move only its own corner, so the checks below read both offsets back
        // after the second write. The off-centre pivot makes a mistake in the split between
        // position and size visible.
        rt.offsetMin = new Vec2(10f, 20f);
        rt.offsetMax = new Vec2(-30f, -40f);

        Assert.Equal(new Vec2(10f, 20f), rt.offsetMin);
        Assert.Equal(new Vec2(-30f, -40f), rt.offsetMax);
        // The size delta is offsetMax - offsetMin: -30 - 10 = -40 and -40 - 20 = -60. Added to the
        // 1080x1920 anchored span, that gives 1040x1860.
        Assert.Equal(new Vec2(-40f, -60f), rt.sizeDelta);
        Assert.Equal(new Vec2(1040f, 1860f), rt.rect.size);
        AssertRect(Rect.MinMax(5f, 10f, 525f, 940f), rt.GetScreenRect());
    }

    [Fact]
    public void A_child_keeps_its_anchored_position_when_the_parent_resizes()
    {
        using var ui = new UiFixture();
        var panel = ui.Box("Panel", Vec2.Zero, new Vec2(400f, 200f));
        var corner = ui.Box("Corner", new Vec2(-10f, -10f), new Vec2(50f, 50f), panel.Transform, Vec2.One, Vec2.One,
            Vec2.One);
        // Multiplying by 2 turns pixels back into canvas units. The panel's upper-right corner is
        // at (540 + 200, 960 + 100) = (740, 1060), and the child's own upper-right corner sits 10
        // units inside it.
        AssertRect(Rect.MinMax(680f, 1000f, 730f, 1050f), Scaled(corner.GetScreenRect(), 2f));

        // Growing the panel by 200 on both axes moves its upper-right corner by only 100, since it
        // grows around its centre, and the child follows by the same 100.
        panel.sizeDelta = new Vec2(600f, 400f);
        AssertRect(Rect.MinMax(780f, 1100f, 830f, 1150f), Scaled(corner.GetScreenRect(), 2f));
        Assert.Equal(new Vec2(-10f, -10f), corner.anchoredPosition);
    }

    /// <summary>A size read once is kept; whatever changes above it is seen by the next read, with no frame
    /// between.</summary>
    [Theory]
    [InlineData("parent resized", 980f, 1800f)]
    [InlineData("parent's anchors", 520f, 1900f)]
    [InlineData("screen", 1060f, 940f)]
    [InlineData("moved to another parent", 380f, 180f)]
    public void A_stretched_rectangle_sees_a_change_above_it_at_the_next_read(string change, float width, float height)
    {
        using var ui = new UiFixture();
        var outer = ui.Box("Outer", Vec2.Zero, Vec2.Zero, anchorMin: Vec2.Zero, anchorMax: Vec2.One);
        var inner = ui.Box("Inner", Vec2.Zero, new Vec2(-20f, -20f), outer.Transform, Vec2.Zero, Vec2.One);
        // This read matters beyond its check: it makes the rectangle work out its size before the
        // change, so a stale remembered size would show up in the last assertion.
        Assert.Equal((1060f, 1900f), (inner.rect.width, inner.rect.height));

        // The expected size is the new parent size less 20 on both axes. For "parent resized" the
        // outer box becomes 1000x1820 and the inner 980x1800; for "screen" the scale becomes 1,
        // the canvas 1080x960 and the inner 1060x940. No frame may run in between, or the layout
        // pass could hide a stale read.
        switch (change)
        {
            case "parent resized":
                outer.sizeDelta = new Vec2(-80f, -100f);
                break;
            case "parent's anchors":
                outer.anchorMax = new Vec2(0.5f, 1f);
                break;
            case "screen":
                Screen.SetSize(1080, 960);
                break;
            case "moved to another parent":
                inner.Transform.SetParent(ui.Box("Box", Vec2.Zero, new Vec2(400f, 200f)).Transform, worldPositionStays: false);
                break;
        }
        Assert.Equal((width, height), (inner.rect.width, inner.rect.height));
    }

    [Fact]
    public void A_write_of_the_local_position_moves_the_anchored_position_with_it()
    {
        using var ui = new UiFixture();
        var rt = ui.Box("Box", new Vec2(5f, 5f), new Vec2(100f, 100f), anchorMin: Vec2.Zero, anchorMax: Vec2.Zero);
        // The anchor point (lower-left corner) is at (-540, -960) from the canvas centre.
        Assert.Equal(new Vec3(-535f, -955f, 0f), rt.Transform.LocalPosition);

        // The anchored position is the local position less the anchor point: -500 + 540 = 40 and
        // -900 + 960 = 60. The z of 3 lies outside the layout and has to survive the later write
        // of the anchored position.
        rt.Transform.LocalPosition = new Vec3(-500f, -900f, 3f);
        Assert.Equal(new Vec2(40f, 60f), rt.anchoredPosition);

        rt.anchoredPosition = new Vec2(0f, 0f);
        Assert.Equal(new Vec3(-540f, -960f, 3f), rt.Transform.LocalPosition);
    }

    [Fact]
    public void A_local_position_tween_shows_on_screen()
    {
        using var ui = new UiFixture();
        var rt = ui.Box("Content", Vec2.Zero, new Vec2(100f, 100f));
        rt.Transform.TweenLocalPosition(new Vec3(-2048f, 0f, 0f), 1f).SetEase(Ease.Linear);
        // Thirty frames are half of the one-second tween, so the linear ease stands at -1024
        // units, which is 512 pixels left of the screen centre. Precision 0 compares to whole
        // units.
        ui.Frames(30);

        Assert.Equal(-1024f, rt.anchoredPosition.X, 0);
        Assert.Equal(540f / 2f - 512f, rt.GetScreenRect().center.X, 0);
    }

    [Theory]
    [InlineData(0f, 0f, 220f, 455f, 270f, 480f)]
    [InlineData(1f, 1f, 270f, 480f, 320f, 505f)]
    [InlineData(0.5f, 0.5f, 245f, 467.5f, 295f, 492.5f)]
    public void Local_scale_shrinks_the_rectangle_around_its_pivot(float pivotX, float pivotY, float xMin,
        float yMin, float xMax, float yMax)
    {
        using var ui = new UiFixture();
        // Pivot at the given corner, the rectangle always covering canvas 440..640 x 910..1010 unscaled.
        var pivot = new Vec2(pivotX, pivotY);
        // The position offsets the pivot's shift: for pivot (0, 0) it is (-100, -50), which puts
        // the pivot on the rectangle's lower-left corner at canvas (440, 910).
        var rt = ui.Box("Box", (pivot - new Vec2(0.5f)) * new Vec2(200f, 100f), new Vec2(200f, 100f), pivot: pivot);
        AssertRect(Rect.MinMax(220f, 455f, 320f, 505f), rt.GetScreenRect());

        // The pivot point stays put while the sides halve: with pivot (0, 0) the left edge remains
        // at 220 and the right one comes in from 320 to 270.
        rt.Transform.LocalScale = new Vec3(0.5f, 0.5f, 1f);
        AssertRect(Rect.MinMax(xMin, yMin, xMax, yMax), rt.GetScreenRect());
    }

    [Fact]
    public void A_scale_on_a_parent_scales_its_children_around_the_parents_pivot()
    {
        using var ui = new UiFixture();
        var parent = ui.Box("Parent", Vec2.Zero, new Vec2(400f, 400f));
        var child = ui.Box("Child", new Vec2(100f, 0f), new Vec2(100f, 100f), parent.Transform);
        parent.Transform.TweenScale(0f, 0.5f).SetEase(Ease.Linear);
        // Fifteen frames are half of the 0.5 second tween, so the parent's scale is 0.5. The
        // child's offset of 100 units becomes 50, or 25 pixels, and its side becomes 25 pixels,
        // spanning 12.5 to 37.5 from the centre.
        ui.Frames(15);

        AssertRect(Rect.MinMax(270f + 12.5f, 480f - 12.5f, 270f + 37.5f, 480f + 12.5f), child.GetScreenRect());
    }

    [Fact]
    public void Reparenting_with_the_world_position_kept_keeps_the_screen_rectangle()
    {
        using var ui = new UiFixture();
        var a = ui.Box("A", new Vec2(-200f, 0f), new Vec2(300f, 300f));
        var b = ui.Box("B", new Vec2(200f, 300f), new Vec2(300f, 300f), anchorMin: Vec2.One, anchorMax: Vec2.One);
        var item = ui.Box("Item", new Vec2(10f, 20f), new Vec2(50f, 50f), a.Transform);
        var before = item.GetScreenRect();

        // SetParent without its second argument keeps the world position, so the anchored position
        // has to be rewritten for the new parent. The final check makes sure it was not simply
        // carried over.
        item.Transform.SetParent(b.Transform);
        AssertRect(before, item.GetScreenRect());
        Assert.NotEqual(new Vec2(10f, 20f), item.anchoredPosition);
    }

    [Fact]
    public void World_corners_run_from_the_lower_left_clockwise()
    {
        using var ui = new UiFixture();
        var rt = ui.Box("Box", Vec2.Zero, new Vec2(200f, 100f));
        var corners = new Vec3[4];
        rt.GetWorldCorners(corners);
        // The order is lower left, upper left, upper right, lower right, and world coordinates
        // equal screen pixels here. Code that picks corners by index depends on this order.
        Assert.Equal(new[]
        {
            new Vec3(220f, 455f, 0f), new Vec3(220f, 505f, 0f), new Vec3(320f, 505f, 0f), new Vec3(320f, 455f, 0f),
        }, corners);
    }

    [Theory]
    [InlineData(270f, 480f, true)]
    [InlineData(220f, 455f, true)]
    [InlineData(320f, 505f, true)]
    [InlineData(219f, 480f, false)]
    [InlineData(270f, 506f, false)]
    public void Contains_screen_point_includes_the_edges(float x, float y, bool inside)
    {
        // The box covers 220..320 by 455..505, so two of the points lie exactly on opposite
        // corners, and the outside ones miss by a single pixel.
        using var ui = new UiFixture();
        var rt = ui.Box("Box", Vec2.Zero, new Vec2(200f, 100f));
        Assert.Equal(inside, RectTransformUtility.RectangleContainsScreenPoint(rt, new Vec2(x, y)));
    }

    [Fact]
    public void A_rectangle_scaled_to_nothing_contains_no_point()
    {
        using var ui = new UiFixture();
        var rt = ui.Box("Box", Vec2.Zero, new Vec2(200f, 100f));
        // At zero scale the box shrinks to its pivot at (270, 480). That point is tested because
        // the inclusive edge rule alone would count it as inside.
        rt.Transform.LocalScale = Vec3.Zero;
        Assert.False(rt.ContainsScreenPoint(new Vec2(270f, 480f)));
        Assert.False(rt.ContainsScreenPoint(new Vec2(0f, 0f)));
    }

    [Fact]
    public void Pointer_positions_turn_over_into_screen_points()
    {
        // The fixture is needed only for its screen height: pointer y runs down from the top, so
        // 10 becomes 960 - 10 = 950, and the same subtraction turns it back.
        using var ui = new UiFixture();
        Assert.Equal(new Vec2(10f, 950f), RectTransformUtility.PointerToScreenPoint(new Vec2(10f, 10f)));
        Assert.Equal(new Vec2(10f, 10f), RectTransformUtility.ScreenPointToPointer(new Vec2(10f, 950f)));
    }

    private static Rect Scaled(Rect r, float by) => new(r.x * by, r.y * by, r.width * by, r.height * by);
}
