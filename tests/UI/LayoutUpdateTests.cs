/*
 * Checks that the layout pass run by a frame rewrites a child's local position when something
 * above it has changed, and leaves it alone otherwise. Build supplies a settled panel with a child
 * in its corner; a test then makes one change, steps the loop and reads the child's LocalPosition,
 * which is measured from the panel's pivot. The anchored position is the fixed input and the local
 * position the result.
 */
using Douse.Engine;
using Douse.Engine.UI;
using Xunit;

namespace Douse.Tests.UI;

/// <summary>The frame's layout pass moves children after what places them changed, and only then.</summary>
public class LayoutUpdateTests
{
    // A 1000x1880 panel stretched over the canvas (on 540x960), a 50x50 child 10 units in from its upper right.
    private static (UiFixture ui, RectTransform panel, RectTransform corner) Build()
    {
        var ui = new UiFixture();
        var panel = ui.Box("Panel", Vec2.Zero, new Vec2(-80f, -40f), anchorMin: Vec2.Zero, anchorMax: Vec2.One);
        var corner = ui.Box("Corner", new Vec2(-10f, -10f), new Vec2(50f, 50f), panel.Transform, Vec2.One, Vec2.One,
            Vec2.One);
        // One frame settles the first placement, so what a later frame does comes from the test's
        // own change. The caller takes over the fixture and has to dispose it.
        ui.Frame();
        return (ui, panel, corner);
    }

    [Theory]
    [InlineData("size", 590f, 930f)]
    [InlineData("anchors", 274f, 930f)]
    [InlineData("pivot", 990f, 1870f)]
    [InlineData("screen", 490f, 450f)]
    [InlineData("scaler", 1030f, 1890f)]
    [InlineData("resized while switched off", 590f, 930f)]
    [InlineData("moved to another parent", 190f, 90f)]
    public void A_child_is_placed_anew_on_the_next_frame_after_its_parent_changed(string change, float x, float y)
    {
        var (ui, panel, corner) = Build();
        using (ui)
        {
            // Half the panel is (500, 940), and the child's pivot corner lies 10 units inside
            // that.
            Assert.Equal(new Vec3(490f, 930f, 0f), corner.Transform.LocalPosition);
            // Expected values are the anchor point less 10. For "anchors" the panel is 0.6 * 1080
            // - 80 = 568 wide, so x is 284 - 10 = 274. For "pivot" the origin moves to the panel's
            // lower-left corner, giving 1000 - 10 = 990. For "scaler" the canvas becomes 2160x3840
            // units and the panel 2080x3800, giving 1040 - 10 = 1030.
            switch (change)
            {
                case "size":
                    panel.sizeDelta = new Vec2(120f, -40f);
                    break;
                case "anchors":
                    panel.anchorMin = new Vec2(0.4f, 0f);
                    break;
                case "pivot":
                    panel.pivot = Vec2.Zero;
                    break;
                case "screen":
                    Screen.SetSize(1080, 960);
                    break;
                case "scaler":
                    ui.Canvas.GetComponent<CanvasScaler>().referenceResolution = new Vec2(2160f, 3840f);
                    break;
                case "resized while switched off":
                    corner.SceneObject.SetActive(false);
                    panel.sizeDelta = new Vec2(120f, -40f);
                    // This frame passes while the child is inactive, so the resize must still be
                    // noticed once it is switched on again.
                    ui.Frame();
                    corner.SceneObject.SetActive(true);
                    break;
                case "moved to another parent":
                    var box = ui.Box("Box", Vec2.Zero, new Vec2(400f, 200f));
                    corner.Transform.SetParent(box.Transform, worldPositionStays: false);
                    break;
            }
            ui.Frame();
            Assert.Equal(new Vec3(x, y, 0f), corner.Transform.LocalPosition);
            Assert.Equal(new Vec2(-10f, -10f), corner.anchoredPosition);
        }
    }

    [Fact]
    public void A_moved_child_stays_where_it_was_put_through_frames_without_changes()
    {
        var (ui, _, corner) = Build();
        using (ui)
        {
            // The write also resets the anchored position, to 100 - 500 = -400 and 200 - 940 =
            // -740. Several frames follow to show that the pass does not pull the child back to
            // its corner.
            corner.Transform.LocalPosition = new Vec3(100f, 200f, 0f);
            ui.Frames(3);
            Assert.Equal(new Vec3(100f, 200f, 0f), corner.Transform.LocalPosition);
            Assert.Equal(new Vec2(-400f, -740f), corner.anchoredPosition);
        }
    }
}
