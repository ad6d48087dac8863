/*
 * Measures the camera against the bounding boxes of the runner's meshes while the game moves from
 * the water stage into first person and on to the finish. Each test starts a fresh `GameRun`,
 * raises `StageChange` with 2 to enter first person, and steps either through the camera blend
 * frame by frame or past it. `RunnerParts` and `SightParts` split the meshes into what must stay
 * out of the way and what must be seen, while `Seen` and `Distance` do the geometry.
 */
using Douse.Engine;
using Douse.Engine.Rendering;
using Vex.Systems.Core.Events;
using Xunit;

namespace Douse.Tests.Gameplay;

/// <summary>The shipped foam stage's camera against the runner's own meshes, through the main camera's view volume.</summary>
public sealed class FirstPersonViewTests
{
    /// <summary>Nearer than this, a part of the runner in view would fill much of the picture.</summary>
    private const float NearestSeen = 2.5f;

    /// <summary>
    /// The window's shape changes the view volume, so tall (9:16 and 9:20) and wide (16:9) windows
    /// are each tried.
    /// </summary>
    public static TheoryData<int, int> Windows => new() { { 540, 960 }, { 1280, 720 }, { 1080, 2400 } };

    [Fact]
    public void In_the_water_stage_the_runner_is_drawn_whole()
    {
        using var run = new GameRun();
        run.StartRun();
        run.Step(30);
        Assert.All(RunnerParts(run), part => Assert.True(part.Enabled && Seen(Camera.Main, part.WorldBounds), part.SceneObject.Name));
    }

    [Theory]
    [MemberData(nameof(Windows))]
    public void The_blend_into_first_person_never_comes_near_the_runner_with_any_of_it_in_view(int width, int height)
    {
        using var run = new GameRun();
        Screen.SetSize(width, height);
        run.StartRun();
        run.Step(30);
        var camera = Camera.Main;
        var brain = camera.GetComponent<CameraBrain>();

        run.Asset<IntEvent>("StageChange").Invoke(2);
        // One step lets the camera brain take up the stage change; without it the blend would not
        // have begun and the loop below would check nothing.
        run.Step();
        Assert.True(brain.IsBlending);
        for (int frame = 0; brain.IsBlending; frame++)
        {
            Assert.True(frame < 300, "the blend does not end");
            foreach (var part in RunnerParts(run))
            {
                var bounds = part.WorldBounds;
                float distance = Distance(camera.Transform.Position, bounds);
                // `Distance` is 0 inside a box, so this catches a camera within a part. It holds
                // for hidden parts too, whereas the wider limit below applies only to parts that
                // are drawn and in view.
                Assert.True(distance > camera.nearClip, $"the camera is inside {part.SceneObject.Name} at blend frame {frame}");
                if (part.Enabled && Seen(camera, bounds))
                    Assert.True(distance >= NearestSeen,
                        $"{part.SceneObject.Name} is in view {distance:F2} from the camera at blend frame {frame}");
            }
            run.Step();
        }
    }

    [Theory]
    [MemberData(nameof(Windows))]
    public void The_first_person_view_holds_nothing_of_the_runner_at_any_turn_hidden_or_not(int width, int height)
    {
        using var run = new GameRun();
        Screen.SetSize(width, height);
        run.StartRun();
        run.Asset<IntEvent>("StageChange").Invoke(2);
        run.Step(90);
        var camera = Camera.Main;
        var rotation = run.Player.GetComponent<PlayerRotation>();

        foreach (float steer in new[] { 0f, 1f, -1f })
        {
            // A hundred steers in one direction are meant to reach the yaw limit, also when
            // crossing over from the opposite limit. The steps that follow let the camera take up
            // the new turn before it is measured.
            for (int i = 0; i < 100; i++) rotation.Steer(steer);
            run.Step(3);
            // `Enabled` is left out on purpose of this filter: a part that is merely hidden still
            // counts, so the view must be empty by geometry alone.
            var seen = RunnerParts(run).Where(p => Seen(camera, p.WorldBounds)).Select(p => p.SceneObject.Name);
            Assert.Empty(seen);
        }
        // The last steer was -1, and a negative yaw reads as 360 minus its size: a turn of -30
        // would read 330, and 360 - 330 gives 30 back. This proves that the turns above went to
        // the limit.
        Assert.Equal(rotation._yawLimit, 360f - rotation.Transform.EulerAngles.Y, 2);
    }

    [Theory]
    [MemberData(nameof(Windows))]
    public void The_first_person_view_shows_the_nozzle_and_the_aim_mark_at_every_turn(int width, int height)
    {
        using var run = new GameRun();
        Screen.SetSize(width, height);
        run.StartRun();
        // Before the foam stage the sight must be inactive. `SightParts` includes inactive
        // objects, so its meshes are found here as well as after the change.
        Assert.All(SightParts(run), part => Assert.False(part.SceneObject.ActiveInHierarchy, part.SceneObject.Name));
        run.Asset<IntEvent>("StageChange").Invoke(2);
        run.Step(90);
        var camera = Camera.Main;
        var rotation = run.Player.GetComponent<PlayerRotation>();

        foreach (float steer in new[] { 0f, 1f, -1f })
        {
            for (int i = 0; i < 100; i++) rotation.Steer(steer);
            run.Step(3);
            Assert.All(SightParts(run), part =>
                Assert.True(part.Enabled && part.SceneObject.ActiveInHierarchy && Seen(camera, part.WorldBounds),
                    $"{part.SceneObject.Name} is out of view at a steer of {steer}"));
        }
    }

    [Fact]
    public void A_run_won_in_first_person_keeps_the_camera_out_of_the_goal_fire_and_the_runner_out_of_view_until_the_finish_camera_takes_over()
    {
        using var run = new GameRun();
        run.StartRun();
        run.Asset<IntEvent>("StageChange").Invoke(2);
        run.Step(90);
        run.PlaceBeforeGoal();
        run.StepUntil(() => run.Completed == 1, 60);
        var camera = Camera.Main;
        var brain = camera.GetComponent<CameraBrain>();
        var goal = run.Levels.LevelParent.GetComponentsInChildren<GoalFire>().Single();

        // `frame == 0` forces a first pass, since the finish blend need not have begun on the
        // frame that counts the win. The first step then gives it the chance to start, and the
        // loop runs on until it ends.
        for (int frame = 0; frame == 0 || brain.IsBlending; frame++)
        {
            Assert.True(frame < 300, "the blend does not end");
            foreach (var part in goal.GetComponentsInChildren<MeshRenderer>())
            {
                float distance = Distance(camera.Transform.Position, part.WorldBounds);
                Assert.True(distance >= 1f, $"the camera is {distance:F2} from {part.SceneObject.Name} at frame {frame}");
            }
            foreach (var part in RunnerParts(run))
            {
                float distance = Distance(camera.Transform.Position, part.WorldBounds);
                if (part.Enabled && Seen(camera, part.WorldBounds))
                    Assert.True(distance >= NearestSeen, $"{part.SceneObject.Name} is in view {distance:F2} from the camera at frame {frame}");
            }
            run.Step();
        }
        Assert.Same(run.Player.Transform.Find("FinishCamera").SceneObject.GetComponent<VirtualCamera>(), brain.LiveCamera);
    }

    /// <summary>Every mesh of the runner's body on an active object, drawn or hidden; not the sight, which is
    /// there to be seen.</summary>
    private static IEnumerable<MeshRenderer> RunnerParts(GameRun run) =>
        run.Player.GetComponentsInChildren<MeshRenderer>(includeInactive: true)
            .Where(r => r.SceneObject.ActiveInHierarchy && !SightParts(run).Contains(r));

    /// <summary>The first-person nozzle and the aim mark.</summary>
    private static IEnumerable<MeshRenderer> SightParts(GameRun run) =>
        run.Player.Transform.Find("Extinguisher/Sight").SceneObject.GetComponentsInChildren<MeshRenderer>(includeInactive: true);

    /// <summary>
    /// Uses the screen's current aspect, so the result depends on the size set before the run
    /// starts.
    /// </summary>
    private static bool Seen(Camera camera, in Bounds bounds) => camera.GetViewVolume(Camera.ScreenAspect).IsVisible(bounds);

    /// <summary>
    /// Clamping the point to the box gives the box's nearest point. With x and y within the box, a
    /// point at z = 5 and a box from 0 to 2 are 3 apart; a point inside is its own nearest point,
    /// at distance 0.
    /// </summary>
    private static float Distance(Vec3 point, in Bounds bounds) => Vec3.Distance(point, Vec3.Clamp(point, bounds.Min, bounds.Max));
}
