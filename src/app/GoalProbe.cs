using Douse.Engine;
using Vex.Systems.Core.Events;
using Vex.Systems.Core.Handler;

namespace Douse.App;

/// <summary>
/// A hidden command for crash tests: the shipped game on a data folder, its first run started and the player
/// put before the goal, then stepped on without Next until the process is killed. It prints "completed" once
/// the goal is reached; whoever kills it checks what the store kept.
/// </summary>
public static class GoalProbe
{
    /// <summary>Frames the start-up and the last step to the goal may take before the probe gives up.</summary>
    public const int FrameLimit = 600;

    public static int Run(string folder)
    {
        var options = AppOptions.Parse(new[] { "--headless", "--data-dir", folder });
        DataFolder.Override = folder;
        if (!GameStart.TryStart(options, out var world)) return ExitCodes.CheckFailed;
        var content = GameStart.Content;
        var levels = content.AssetsOf<LevelsHandler>().First();
        var systems = content.AssetsOf<SystemsHandler>().First();
        bool completed = false;
        content.Asset<SimpleEvent>("LevelComplete").Subscribe(() => completed = true);
        var loop = new GameLoop(world, new HeadlessBackend());
        if (!StepUntil(loop, () => systems.AllSystemsHandled && levels.Player != null)) return ExitCodes.CheckFailed;
        content.Asset<SimpleEvent>("GameplayStart").Invoke();
        var goal = (BoxCollider)levels.LevelParent.GetComponentsInChildren<Collider>().First(c => c.SceneObject.CompareTag(LevelsHandler.GoalTag));
        float front = goal.Transform.Position.Z + goal.Center.Z - goal.Size.Z / 2f;
        levels.Player.Transform.Position = new Vec3(0f, 0f, front - 0.3f);
        if (!StepUntil(loop, () => completed)) return ExitCodes.CheckFailed;
        Console.Out.WriteLine("completed");
        while (true) loop.Step();
    }

    private static bool StepUntil(GameLoop loop, Func<bool> condition)
    {
        for (int i = 0; i < FrameLimit && !condition(); i++) loop.Step();
        if (condition()) return true;
        Console.Error.WriteLine($"douse: probe-goal: not reached within {FrameLimit} frames");
        return false;
    }
}
