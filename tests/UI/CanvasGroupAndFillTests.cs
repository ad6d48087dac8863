/*
 * Checks how canvas group alphas combine and how much of an image each fill mode shows. The tests
 * build a canvas through UiFixture, set properties on a group or an image, and read back the
 * inherited alpha, the fill rectangle or the points of a radial fan. The expected numbers are
 * worked out by hand from rectangles centred on their pivot, so a change of size or origin means
 * recomputing the rows.
 */
using Douse.Engine;
using Douse.Engine.UI;
using Xunit;

namespace Douse.Tests.UI;

public class CanvasGroupAndFillTests
{
    /// <summary>
    /// The enabled groups above the image give 0.5 * 0.4 = 0.2, and the image's own alpha of 0.5
    /// then makes 0.1. The green channel stays at 0.5 because group alpha must not darken the
    /// colour. With the inner group disabled only the outer 0.5 counts.
    /// </summary>
    [Fact]
    public void Group_alphas_multiply_down_the_tree_and_disabled_groups_do_not_count()
    {
        using var ui = new UiFixture();
        var screen = ui.Box("Screen", Vec2.Zero, new Vec2(500f, 500f));
        screen.SceneObject.AddComponent<CanvasGroup>().alpha = 0.5f;
        var content = ui.Box("Content", Vec2.Zero, new Vec2(400f, 400f), screen.Transform);
        var inner = content.SceneObject.AddComponent<CanvasGroup>();
        inner.alpha = 0.4f;
        var image = ui.Box("Image", Vec2.Zero, new Vec2(10f, 10f), content.Transform).SceneObject.AddComponent<Image>();
        image.color = new ColorRGBA(1f, 0.5f, 0.25f, 0.5f);

        Assert.Equal(0.2f, CanvasGroup.GetInheritedAlpha(image.SceneObject), 5);
        var drawn = image.GetDrawColor(CanvasGroup.GetInheritedAlpha(image.SceneObject));
        Assert.Equal(0.1f, drawn.a, 5);
        Assert.Equal(0.5f, drawn.g);

        inner.Enabled = false;
        Assert.Equal(0.5f, CanvasGroup.GetInheritedAlpha(image.SceneObject), 5);
    }

    /// <summary>
    /// The same written value goes to both properties, so they have to clamp alike: 1.5 reads back
    /// as 1 and -0.5 as 0.
    /// </summary>
    [Theory]
    [InlineData(1.5f, 1f)]
    [InlineData(-0.5f, 0f)]
    [InlineData(0.25f, 0.25f)]
    public void Alpha_and_fill_amount_stay_within_0_and_1(float written, float read)
    {
        using var ui = new UiFixture();
        var group = ui.Canvas.SceneObject.AddComponent<CanvasGroup>();
        group.alpha = written;
        var image = ui.Image("Bar", Vec2.Zero, new Vec2(100f, 10f));
        image.fillAmount = written;
        Assert.Equal(read, group.alpha);
        Assert.Equal(read, image.fillAmount);
    }

    /// <summary>
    /// The image spans -100..100 by -50..50, so a quarter is 50 units wide or 25 high. Origin 0
    /// grows from the left or bottom edge and origin 1 from the right or top, which turns the
    /// horizontal case into 50..100.
    /// </summary>
    [Theory]
    [InlineData(FillMethod.Horizontal, 0, -100f, -50f, -50f, 50f)]
    [InlineData(FillMethod.Horizontal, 1, 50f, -50f, 100f, 50f)]
    [InlineData(FillMethod.Vertical, 0, -100f, -50f, 100f, -25f)]
    [InlineData(FillMethod.Vertical, 1, -100f, 25f, 100f, 50f)]
    public void A_linear_fill_shows_a_part_from_its_origin(FillMethod method, int origin, float xMin, float yMin,
        float xMax, float yMax)
    {
        using var ui = new UiFixture();
        var image = ui.Image("Bar", Vec2.Zero, new Vec2(200f, 100f));
        image.fillMethod = method;
        image.fillOrigin = origin;
        image.fillAmount = 0.25f;
        Assert.Equal(Rect.MinMax(xMin, yMin, xMax, yMax), image.GetFillRect());
    }

    // A 200x100 rectangle centred on the origin; radial fills sweep it as if it were square.
    [Theory]
    [InlineData(2, true, 0.125f, 0.125f, 100f, 50f)]
    [InlineData(2, true, 0.25f, 0.25f, 100f, 0f)]
    [InlineData(2, false, 0.25f, 0.25f, -100f, 0f)]
    [InlineData(0, true, 0.5f, 0.5f, 0f, 50f)]
    [InlineData(1, false, 0.75f, 0.75f, 0f, -50f)]
    [InlineData(3, true, 1f, 1f, -100f, 0f)]
    public void A_radial_fill_covers_its_share_and_ends_where_the_sweep_ends(int origin, bool clockwise,
        float amount, float areaShare, float endX, float endY)
    {
        // The rows place the start of the sweep at the bottom, right, top and left for origins 0
        // to 3. From the top, an eighth clockwise reaches the corner (100, 50), not the point a
        // true 45 degree line would meet, and covers the triangle 100 * 50 / 2 = 2500, an eighth
        // of 20000.
        using var ui = new UiFixture();
        var image = ui.Image("Dial", Vec2.Zero, new Vec2(200f, 100f));
        image.fillMethod = FillMethod.Radial360;
        image.fillOrigin = origin;
        image.fillClockwise = clockwise;
        image.fillAmount = amount;
        Span<Vec2> points = stackalloc Vec2[FillGeometry.MaxRadialPoints];
        // Only the first count entries belong to the fan, so the checks below slice the buffer and
        // take its last used point as the end of the sweep.
        int count = image.GetRadialFill(points);

        Assert.Equal(Vec2.Zero, points[0]);
        Assert.Equal(areaShare * 200f * 100f, FanArea(points[..count]), 1);
        Assert.Equal(endX, points[count - 1].X, 3);
        Assert.Equal(endY, points[count - 1].Y, 3);
    }

    [Fact]
    public void An_empty_radial_fill_has_no_points()
    {
        Span<Vec2> points = stackalloc Vec2[FillGeometry.MaxRadialPoints];
        Assert.Equal(0, FillGeometry.Radial(new Rect(0f, 0f, 10f, 10f), 0, true, 0f, points));
    }

    /// <summary>
    /// Sums the triangles between the centre point and each pair of neighbouring rim points, half a
    /// cross product each. The absolute value makes the sum independent of sweep direction, and
    /// fewer than three points give 0.
    /// </summary>
    private static float FanArea(ReadOnlySpan<Vec2> fan)
    {
        float area = 0f;
        for (int i = 1; i + 1 < fan.Length; i++)
        {
            var a = fan[i] - fan[0];
            var b = fan[i + 1] - fan[0];
            area += MathF.Abs(a.X * b.Y - a.Y * b.X) / 2f;
        }
        return area;
    }
}
