/*
 * Checks which object a raycast finds where elements overlap. Each test stacks images on one or
 * more canvases and compares the name of the object returned by the event system's Raycast. What
 * counts is drawing order, whether an image and the groups above it accept rays, and the order of
 * the root canvases. The images overlap at the tested points on purpose, so a wrong priority
 * returns another name.
 */
using Douse.Engine;
using Douse.Engine.UI;
using Xunit;

namespace Douse.Tests.UI;

public class HitTestTests
{
    /// <summary>
    /// A fully transparent image colour and a group alpha of 0.05 still take the hit; only a group
    /// alpha of exactly 0 among the rows lets the ray through. Visibility to the eye is therefore
    /// not the rule.
    /// </summary>
    [Theory]
    [InlineData("as is", "Top")]
    [InlineData("clear colour", "Top")]
    [InlineData("faint group", "Top")]
    [InlineData("no raycast target", "Bottom")]
    [InlineData("inactive", "Bottom")]
    [InlineData("image disabled", "Bottom")]
    [InlineData("group lets rays through", "Bottom")]
    [InlineData("group faded out", "Bottom")]
    [InlineData("scaled to nothing", "Bottom")]
    [InlineData("moved away", "Bottom")]
    public void The_topmost_target_is_hit_unless_something_lets_the_ray_through(string condition, string hit)
    {
        using var ui = new UiFixture();
        ui.Image("Bottom", Vec2.Zero, new Vec2(400f, 400f));
        var top = ui.Image("Top", Vec2.Zero, new Vec2(400f, 400f));
        // The row "as is" matches no case and leaves Top untouched as the baseline.
        switch (condition)
        {
            case "clear colour": top.color = ColorRGBA.Clear; break;
            case "faint group": top.SceneObject.AddComponent<CanvasGroup>().alpha = 0.05f; break;
            case "no raycast target": top.raycastTarget = false; break;
            case "inactive": top.SceneObject.SetActive(false); break;
            case "image disabled": top.Enabled = false; break;
            case "group lets rays through": top.SceneObject.AddComponent<CanvasGroup>().blocksRaycasts = false; break;
            case "group faded out": top.SceneObject.AddComponent<CanvasGroup>().alpha = 0f; break;
            case "scaled to nothing": top.Transform.LocalScale = Vec3.Zero; break;
            // Half the canvas is 540 units wide, so a shift of 2048 takes Top well away from the
            // tested point.
            case "moved away": top.rectTransform.anchoredPosition = new Vec2(2048f, 0f); break;
        }
        // The null-conditional access turns a miss into a failed comparison instead of an
        // exception.
        Assert.Equal(hit, ui.Events.Raycast(ui.At(10f, 10f))?.Name);
    }

    [Fact]
    public void A_child_is_hit_before_its_parent_and_a_later_sibling_before_an_earlier_one()
    {
        using var ui = new UiFixture();
        var parent = ui.Image("Parent", Vec2.Zero, new Vec2(600f, 600f));
        ui.Image("Child", new Vec2(-100f, 0f), new Vec2(300f, 300f), parent.Transform);
        ui.Image("Later", new Vec2(100f, 0f), new Vec2(300f, 300f), parent.Transform);

        // Child covers x from -250 to 50 and Later from -50 to 250. At -200 only Child lies over
        // the parent, at 0 both do and the later sibling wins. Both end at y = 150, so 250 finds
        // the parent, and 400 lies outside its edge at 300.
        Assert.Equal("Child", ui.Events.Raycast(ui.At(-200f, 0f)).Name);
        Assert.Equal("Later", ui.Events.Raycast(ui.At(0f, 0f)).Name);
        Assert.Equal("Parent", ui.Events.Raycast(ui.At(0f, 250f)).Name);
        Assert.Null(ui.Events.Raycast(ui.At(0f, 400f)));
    }

    [Fact]
    public void A_group_that_lets_rays_through_does_so_for_its_whole_branch()
    {
        using var ui = new UiFixture();
        ui.Image("Back", Vec2.Zero, new Vec2(600f, 600f));
        var screen = ui.Image("Screen", Vec2.Zero, new Vec2(600f, 600f));
        ui.Image("Button", Vec2.Zero, new Vec2(100f, 100f), screen.Transform);
        // The group sits on Screen alone, yet Button, which has no group of its own, must be
        // skipped as well.
        screen.SceneObject.AddComponent<CanvasGroup>().blocksRaycasts = false;

        Assert.Equal("Back", ui.Events.Raycast(ui.At(0f, 0f)).Name);
    }

    [Fact]
    public void A_higher_sorting_order_puts_a_canvas_on_top_and_ties_go_to_the_later_one()
    {
        using var ui = new UiFixture();
        // Overlay is created before Late, so only its sorting order can put it on top. At x = 150
        // all three images overlap.
        var overlay = ui.MakeCanvas("Overlay", sortingOrder: 5);
        var late = ui.MakeCanvas("Late");
        ui.Image("Main image", Vec2.Zero, new Vec2(400f, 400f));
        ui.Image("Late image", Vec2.Zero, new Vec2(400f, 400f), late.Transform);
        ui.Image("Overlay image", new Vec2(150f, 0f), new Vec2(100f, 100f), overlay.Transform);

        Assert.Equal("Overlay image", ui.Events.Raycast(ui.At(150f, 0f)).Name);
        Assert.Equal("Late image", ui.Events.Raycast(ui.At(0f, 0f)).Name);
        // Root canvases are listed from bottom to top, the reverse of the order in which they are
        // hit.
        Assert.Equal(new[] { "Canvas", "Late", "Overlay" }, Canvas.GetRootCanvases(ui.World).Select(c => c.Name));

        late.Enabled = false;
        Assert.Equal("Main image", ui.Events.Raycast(ui.At(0f, 0f)).Name);
    }

    [Fact]
    public void A_canvas_inside_a_canvas_is_part_of_the_outer_one()
    {
        using var ui = new UiFixture();
        var inner = new SceneObject("Inner", ui.Canvas.Transform).AddComponent<Canvas>();
        // A nested canvas is missing from the root list, so its own order does not place it among
        // the root canvases.
        inner.sortingOrder = -10;
        var rt = inner.rectTransform;
        rt.anchorMin = Vec2.Zero;
        rt.anchorMax = Vec2.One;
        rt.sizeDelta = Vec2.Zero;
        ui.Image("Inner image", Vec2.Zero, new Vec2(100f, 100f), inner.Transform);

        Assert.Equal(new[] { "Canvas" }, Canvas.GetRootCanvases(ui.World).Select(c => c.Name));
        Assert.Equal(ui.Canvas.rectTransform.rect, rt.rect);
        Assert.Equal("Inner image", ui.Events.Raycast(ui.At(0f, 0f)).Name);
    }
}
