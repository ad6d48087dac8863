/*
 * Checks the layout helpers that rewrite the anchors, pivot, size and position of a RectTransform.
 * Box supplies the usual setup: a panel of 400 by 200 with the box under test inside it, in a
 * fresh UiFixture that the test disposes. The anchor and resize tests measure the screen rectangle
 * before the call, work out the expected result from it, and then compare, so the order of
 * measuring and calling matters. Near absorbs float error, and Assert.Equal is kept for values
 * that must be exact.
 */
using Douse.Engine;
using Douse.Engine.UI;
using Douse.Tests.UI;
using Vex.Systems.Utility;
using Xunit;

namespace Douse.Tests.Utility;

public class LayoutRectExtensionsTests
{
    private static void Near(Vec2 expected, Vec2 actual, float tolerance = 1e-3f) =>
        Assert.True(Vec2.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    /// <summary>
    /// Comparing both corners covers position and size together. The tolerance is wider than for
    /// single points, as these rectangles are the result of longer calculations.
    /// </summary>
    private static void Near(Rect expected, Rect actual) =>
        Assert.True(Vec2.Distance(expected.min, actual.min) < 0.01f && Vec2.Distance(expected.max, actual.max) < 0.01f,
            $"expected {expected}, got {actual}");

    /// <summary>A 400 x 200 panel in the middle of the canvas, and a box inside it.</summary>
    private static RectTransform Box(UiFixture ui, Vec2 anchorMin, Vec2 anchorMax, Vec2 pivot, Vec2 position, Vec2 size)
    {
        // The panel sits off the canvas centre, so a helper that mixed up panel and canvas
        // coordinates would give a wrong answer. Tests below rely on its size of 400 by 200.
        var panel = ui.Box("Panel", new Vec2(30f, -20f), new Vec2(400f, 200f));
        return ui.Box("Box", position, size, panel.Transform, anchorMin, anchorMax, pivot);
    }

    [Theory]
    [InlineData(AnchorPresets.TopLeft, 0f, 1f, 0f, 1f)]
    [InlineData(AnchorPresets.TopCenter, 0.5f, 1f, 0.5f, 1f)]
    [InlineData(AnchorPresets.TopRight, 1f, 1f, 1f, 1f)]
    [InlineData(AnchorPresets.MiddleLeft, 0f, 0.5f, 0f, 0.5f)]
    [InlineData(AnchorPresets.MiddleCenter, 0.5f, 0.5f, 0.5f, 0.5f)]
    [InlineData(AnchorPresets.MiddleRight, 1f, 0.5f, 1f, 0.5f)]
    [InlineData(AnchorPresets.BottomLeft, 0f, 0f, 0f, 0f)]
    [InlineData(AnchorPresets.BottonCenter, 0.5f, 0f, 0.5f, 0f)]
    [InlineData(AnchorPresets.BottomRight, 1f, 0f, 1f, 0f)]
    [InlineData(AnchorPresets.BottomStretch, 0f, 0f, 1f, 0f)]
    [InlineData(AnchorPresets.VertStretchLeft, 0f, 0f, 0f, 1f)]
    [InlineData(AnchorPresets.VertStretchRight, 1f, 0f, 1f, 1f)]
    [InlineData(AnchorPresets.VertStretchCenter, 0.5f, 0f, 0.5f, 1f)]
    [InlineData(AnchorPresets.HorStretchTop, 0f, 1f, 1f, 1f)]
    [InlineData(AnchorPresets.HorStretchMiddle, 0f, 0.5f, 1f, 0.5f)]
    [InlineData(AnchorPresets.HorStretchBottom, 0f, 0f, 1f, 0f)]
    [InlineData(AnchorPresets.StretchAll, 0f, 0f, 1f, 1f)]
    [InlineData((AnchorPresets)17, 0.2f, 0.3f, 0.6f, 0.7f)]
    [InlineData((AnchorPresets)(-1), 0.2f, 0.3f, 0.6f, 0.7f)]
    public void An_anchor_preset_sets_the_offsets_then_its_anchors(AnchorPresets preset, float minX, float minY,
        float maxX, float maxY)
    {
        using var ui = new UiFixture();
        // The starting anchors match none of the presets, so the rows with the undefined values 17
        // and -1 can show that the anchors were left alone.
        var box = Box(ui, new Vec2(0.2f, 0.3f), new Vec2(0.6f, 0.7f), new Vec2(0.5f), new Vec2(7f, 8f), new Vec2(50f));

        box.SetAnchor(preset, 10, -5);

        // The offsets are applied even for an undefined preset, and changing the anchors
        // afterwards must not disturb them.
        Assert.Equal(new Vec2(10f, -5f), box.anchoredPosition);
        Assert.Equal(new Vec2(minX, minY), box.anchorMin);
        Assert.Equal(new Vec2(maxX, maxY), box.anchorMax);
    }

    [Theory]
    [InlineData(PivotPresets.TopLeft, 0f, 1f)]
    [InlineData(PivotPresets.TopCenter, 0.5f, 1f)]
    [InlineData(PivotPresets.TopRight, 1f, 1f)]
    [InlineData(PivotPresets.MiddleLeft, 0f, 0.5f)]
    [InlineData(PivotPresets.MiddleCenter, 0.5f, 0.5f)]
    [InlineData(PivotPresets.MiddleRight, 1f, 0.5f)]
    [InlineData(PivotPresets.BottomLeft, 0f, 0f)]
    [InlineData(PivotPresets.BottomCenter, 0.5f, 0f)]
    [InlineData(PivotPresets.BottomRight, 1f, 0f)]
    [InlineData((PivotPresets)9, 0.3f, 0.9f)]
    [InlineData((PivotPresets)(-1), 0.3f, 0.9f)]
    public void A_pivot_preset_sets_its_pivot(PivotPresets preset, float x, float y)
    {
        using var ui = new UiFixture();
        // The odd starting pivot is what the rows with undefined presets expect to find unchanged.
        var box = Box(ui, new Vec2(0.5f), new Vec2(0.5f), new Vec2(0.3f, 0.9f), Vec2.Zero, new Vec2(50f));

        box.SetPivot(preset);

        Assert.Equal(new Vec2(x, y), box.pivot);
    }

    /// <summary>
    /// The last vector is added to the span of the anchors, so it may be negative. The first box
    /// has point anchors and measures 100 by 50; the second stretches both ways and measures 400 -
    /// 40 by 200 - 20; the third stretches sideways alone and measures 0.3 * 400 + 10 = 130 by 60.
    /// </summary>
    public static TheoryData<Vec2, Vec2, Vec2, Vec2, Vec2> Placements => new()
    {
        { new Vec2(0.5f), new Vec2(0.5f), new Vec2(0.5f), new Vec2(20f, -10f), new Vec2(100f, 50f) },
        { new Vec2(0f, 0f), new Vec2(1f, 1f), new Vec2(0.25f, 0.75f), new Vec2(-6f, 4f), new Vec2(-40f, -20f) },
        { new Vec2(0.1f, 0.9f), new Vec2(0.4f, 0.9f), new Vec2(1f, 0f), new Vec2(15f, -30f), new Vec2(10f, 60f) },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void Anchors_go_to_the_corners_and_the_rectangle_stays(Vec2 anchorMin, Vec2 anchorMax, Vec2 pivot,
        Vec2 position, Vec2 size)
    {
        using var ui = new UiFixture();
        var box = Box(ui, anchorMin, anchorMax, pivot, position, size);
        var before = box.GetScreenRect();
        var parent = new Vec2(400f, 200f);
        // Has to be computed before the call, which sets the offsets to zero. For the first
        // placement the offsets are (-30, -35) and (70, 15), and dividing by the panel size moves
        // the anchors from 0.5 to (0.425, 0.325) and (0.675, 0.575).
        Vec2 expectedMin = anchorMin + box.offsetMin / parent, expectedMax = anchorMax + box.offsetMax / parent;

        box.AnchorToCorners();

        Near(expectedMin, box.anchorMin);
        Near(expectedMax, box.anchorMax);
        // Compared exactly, so the offsets must be true zeros and not small remainders of a
        // calculation.
        Assert.Equal(Vec2.Zero, box.offsetMin);
        Assert.Equal(Vec2.Zero, box.offsetMax);
        Near(before, box.GetScreenRect());
    }

    [Theory]
    [MemberData(nameof(Placements))]
    public void Anchors_in_the_pivot_meet_where_the_pivot_is_and_the_rectangle_stays(Vec2 anchorMin, Vec2 anchorMax,
        Vec2 pivot, Vec2 position, Vec2 size)
    {
        using var ui = new UiFixture();
        var box = Box(ui, anchorMin, anchorMax, pivot, position, size);
        var before = box.GetScreenRect();
        // The pivot is a fraction of the rectangle, so this is the screen point that has to stay
        // where it is.
        var pivotOnScreen = before.min + before.size * pivot;
        var panel = box.parentRect.GetScreenRect();

        box.AnchorInPivot();

        Assert.Equal(box.anchorMin, box.anchorMax);
        // The expected anchor is the pivot's place as a fraction of the panel. In the first
        // placement it lies at (220, 90) from the panel's lower left corner, which gives (0.55,
        // 0.45).
        Near((pivotOnScreen - panel.min) / panel.size, box.anchorMin);
        // With both anchors on the pivot no distance is left between them, apart from rounding.
        Near(Vec2.Zero, box.anchoredPosition);
        Near(before, box.GetScreenRect());
    }

    [Theory]
    [InlineData("AnchorToCorners")]
    [InlineData("AnchorInPivot")]
    public void Without_a_parent_of_some_size_the_anchors_stay(string rewrite)
    {
        using var ui = new UiFixture();
        var orphan = new SceneObject("Orphan").AddComponent<RectTransform>();
        var flat = Box(ui, new Vec2(0.2f), new Vec2(0.6f), new Vec2(0.5f), new Vec2(5f), new Vec2(10f));
        // The height alone becomes zero; one flat dimension is enough to leave the anchors of both
        // axes as they were, since dividing by it would give no usable fraction.
        flat.parentRect.sizeDelta = new Vec2(400f, 0f);
        foreach (var box in new[] { orphan, flat })
        {
            // Read after the parent was flattened, so the comparison below covers the effect of
            // the helper and nothing else.
            var (min, max, position, delta) = (box.anchorMin, box.anchorMax, box.anchoredPosition, box.sizeDelta);
            if (rewrite == "AnchorToCorners") box.AnchorToCorners();
            else box.AnchorInPivot();
            Assert.Equal((min, max, position, delta), (box.anchorMin, box.anchorMax, box.anchoredPosition, box.sizeDelta));
        }
    }

    [Fact]
    public void Anchoring_an_absent_rectangle_to_its_corners_names_it()
    {
        // An extension method can be called on null, so the helper itself has to reject it and
        // name its parameter.
        var error = Assert.Throws<ArgumentNullException>(() => ((RectTransform)null).AnchorToCorners());
        Assert.Equal("transform", error.ParamName);
    }

    [Fact]
    public void Pivot_and_anchors_are_set_to_one_point()
    {
        using var ui = new UiFixture();
        // Starts with the anchors apart at 0 and 1 and the pivot in between, so the three values
        // have to move to reach the common point.
        var box = Box(ui, Vec2.Zero, Vec2.One, new Vec2(0.5f), Vec2.Zero, Vec2.Zero);

        box.SetPivotAndAnchors(new Vec2(0.25f, 1f));

        Assert.Equal((new Vec2(0.25f, 1f), new Vec2(0.25f, 1f), new Vec2(0.25f, 1f)),
            (box.pivot, box.anchorMin, box.anchorMax));
    }

    [Theory]
    [MemberData(nameof(Placements))]
    public void A_new_size_grows_around_the_pivot(Vec2 anchorMin, Vec2 anchorMax, Vec2 pivot, Vec2 position, Vec2 size)
    {
        using var ui = new UiFixture();
        var box = Box(ui, anchorMin, anchorMax, pivot, position, size);
        var before = box.GetScreenRect();
        // Taken before the resize, because the box must grow or shrink around this point.
        var pivotOnScreen = before.min + before.size * pivot;

        box.SetSize(new Vec2(123f, 45f));

        // GetSize reports the real size and not the difference from the anchors. The stretched
        // second placement needs a size delta of 123 - 400 = -277 by 45 - 200 = -155 to get there.
        Near(new Vec2(123f, 45f), box.GetSize());
        Assert.Equal(box.GetSize(), new Vec2(box.GetWidth(), box.GetHeight()));
        var after = box.GetScreenRect();
        Near(pivotOnScreen, after.min + after.size * pivot);
    }

    [Fact]
    public void Width_and_height_change_one_dimension()
    {
        using var ui = new UiFixture();
        // With the pivot in the top left corner the other edges do the moving, so the anchored
        // position must still be zero at the end.
        var box = Box(ui, new Vec2(0.5f), new Vec2(0.5f), new Vec2(0f, 1f), Vec2.Zero, new Vec2(100f, 50f));

        box.SetWidth(80f);
        Near(new Vec2(80f, 50f), box.GetSize());
        box.SetHeight(10f);
        // The width of 80 from the step before has to survive the change of height.
        Near(new Vec2(80f, 10f), box.GetSize());
        Near(Vec2.Zero, box.anchoredPosition);
    }

    /// <summary>
    /// The vector gives the corner as a fraction of the rectangle, counted from the bottom left.
    /// </summary>
    public static TheoryData<string, Vec2> Corners => new()
    {
        { "BottomLeft", new Vec2(0f, 0f) },
        { "TopLeft", new Vec2(0f, 1f) },
        { "BottomRight", new Vec2(1f, 0f) },
        { "RightTop", new Vec2(1f, 1f) },
    };

    [Theory]
    [MemberData(nameof(Corners))]
    public void A_corner_placement_puts_that_corner_on_the_point(string corner, Vec2 fraction)
    {
        using var ui = new UiFixture();
        var box = Box(ui, new Vec2(0.5f), new Vec2(0.5f), new Vec2(0.25f, 0.75f), Vec2.Zero, new Vec2(100f, 40f));
        // A depth other than zero shows that placing a corner changes x and y and keeps z.
        box.Transform.LocalPosition = new Vec3(0f, 0f, 3f);
        var point = new Vec2(-60f, 35f);

        // "RightTop" is handled by the default branch, so a new name in Corners needs a case of
        // its own here.
        switch (corner)
        {
            case "BottomLeft": box.SetBottomLeftPosition(point); break;
            case "TopLeft": box.SetTopLeftPosition(point); break;
            case "BottomRight": box.SetBottomRightPosition(point); break;
            default: box.SetRightTopPosition(point); break;
        }

        var local = box.Transform.LocalPosition;
        var r = box.rect;
        // The rectangle is measured from the pivot, so adding the local position gives the corner
        // in the parent's space. With this pivot and size rect.min is (-25, -30), so the bottom
        // left corner reaches (-60, 35) when the local position is (-35, 65).
        Near(point, new Vec2(local.X, local.Y) + r.min + r.size * fraction);
        Assert.Equal(3f, local.Z);
    }
}
