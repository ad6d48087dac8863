/*
 * Plays levels with the pilot at three window sizes and checks each frame that no bar over a
 * target covers the runner on screen. World bounds of the bars and of the runner's body parts are
 * projected to flat rectangles by OnScreen, the body's are merged by Union, and Overlap compares
 * the two. Once the level is won, no bar may be left.
 */
using System.Numerics;
using Douse.Engine;
using Douse.Engine.Rendering;
using Xunit;

namespace Douse.Tests.Gameplay;

/// <summary>The bars over the shipped fires and glasses, as the pilot plays levels at several window shapes.</summary>
public sealed class TargetBarsTests
{
    /// <summary>
    /// Looked up by name under the player, so renaming one of these parts breaks the test.
    /// </summary>
    private static readonly string[] Body = { "Legs", "Torso", "Head", "Helmet" };

    [Theory]
    [InlineData(540, 960, "1")]
    [InlineData(360, 640, "2")]
    [InlineData(1920, 1080, "3")]
    public void No_bar_ever_stands_over_the_runner_and_none_shows_once_the_run_is_won(int width, int height, string level)
    {
        using var run = new GameRun(autoplay: true, extra: new[] { "--level", level });
        Screen.SetSize(width, height);
        int seen = 0;
        // The cap of 3600 frames ends a run that never finishes; the assert on Completed then
        // fails.
        for (int frame = 0; frame < 60 * 60 && run.Completed + run.Failed == 0; frame++)
        {
            run.Step();
            // In first person the runner's body is not drawn: nothing of it can be covered.
            if (!run.Controller.IsStarted || run.Player.GetComponent<HideNearCamera>().IsHidden) continue;
            var camera = Camera.Main;
            var view = camera.ViewProjection(Camera.ScreenAspect);
            var body = Body.Select(part => OnScreen(view, run.Player.Transform.Find(part).SceneObject.GetComponent<MeshRenderer>().WorldBounds))
                .Aggregate(Union);
            foreach (var bar in Bars(run))
            {
                var shown = OnScreen(view, bar.Transform.Find("Back").SceneObject.GetComponent<MeshRenderer>().WorldBounds);
                // Counts each bar once per frame, not distinct bars. The check after the loop
                // needs more than 100, so the test cannot pass by never seeing one.
                seen++;
                Assert.False(Overlap(shown, body), $"a bar at z {bar.Transform.Position.Z:F1} covers the runner at frame {frame}");
            }
        }
        Assert.Equal(1, run.Completed);
        Assert.True(seen > 100, $"bars were seen only {seen} times");

        run.Step();
        Assert.Empty(Bars(run));
    }

    /// <summary>The bars shown now: on an active target, at some size.</summary>
    private static IEnumerable<FaceCameraPlane> Bars(GameRun run) =>
        run.Levels.LevelParent.GetComponentsInChildren<FaceCameraPlane>()
            .Where(f => f.runner != null && f.Transform.LocalScale.X > 0f);

    private static (Vector2 Min, Vector2 Max) OnScreen(Matrix4x4 view, Bounds bounds)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        // The three low bits of i pick the minimum or maximum on X, Y and Z: i = 5 takes maximum
        // X, minimum Y and maximum Z.
        for (int i = 0; i < 8; i++)
        {
            var corner = new Vector3((i & 1) == 0 ? bounds.Min.X : bounds.Max.X, (i & 2) == 0 ? bounds.Min.Y : bounds.Max.Y,
                (i & 4) == 0 ? bounds.Min.Z : bounds.Max.Z);
            var clip = Vector4.Transform(new Vector4(corner, 1f), view);
            // Dividing by W applies the perspective, so both rectangles are in the same screen
            // units.
            var point = new Vector2(clip.X, clip.Y) / clip.W;
            min = Vector2.Min(min, point);
            max = Vector2.Max(max, point);
        }
        return (min, max);
    }

    private static (Vector2 Min, Vector2 Max) Union((Vector2 Min, Vector2 Max) a, (Vector2 Min, Vector2 Max) b) =>
        (Vector2.Min(a.Min, b.Min), Vector2.Max(a.Max, b.Max));

    /// <summary>
    /// The comparisons are strict, so rectangles that merely touch do not overlap: 0 to 1 and 1 to
    /// 2 on X give false.
    /// </summary>
    private static bool Overlap((Vector2 Min, Vector2 Max) a, (Vector2 Min, Vector2 Max) b) =>
        a.Min.X < b.Max.X && b.Min.X < a.Max.X && a.Min.Y < b.Max.Y && b.Min.Y < a.Max.Y;
}
