using Xunit;

namespace Douse.Tests.Gameplay;

/// <summary>The pilot in the foam stage of the shipped level 3, whose fires stand on both sides of the track.</summary>
public sealed class PilotFoamTests
{
    [Fact]
    public void The_pilot_turns_onto_the_foam_stage_fires_and_puts_them_out()
    {
        using var run = new GameRun(autoplay: true, levels: 1, data: null, "--level", "3");
        IRunnerView runner = run.Controller;
        run.StepUntil(() => runner.SpraysFoam, 60 * 60);
        var fires = run.Levels.LevelParent.GetComponentsInChildren<BurningObject>()
            .Where(fire => fire.IsLive && fire.Position.Z > runner.Position.Z).ToList();
        Assert.NotEmpty(fires);

        int awayFromEveryFire = 0;
        while (!runner.IsCompleted)
        {
            run.Step();
            if (runner.IsCompleted || !fires.Any(fire => fire.IsLive && fire.Position.Z > runner.Nozzle.Z)) continue;
            // Held at the limit with every fire ahead on the other side is the aim turned the wrong way.
            float yaw = runner.Yaw;
            if (MathF.Abs(yaw) >= runner.YawLimit - 0.5f
                && fires.All(fire => !fire.IsLive || fire.Position.Z <= runner.Nozzle.Z || (fire.Position.X - runner.Nozzle.X) * yaw < 0f))
                awayFromEveryFire++;
        }

        int putOut = fires.Count(fire => !fire.IsLive);
        Assert.True(putOut >= 2, $"the foam put out {putOut} of {fires.Count} fires");
        Assert.Equal(0, awayFromEveryFire);
    }
}
