/*
 * Plays level 3 without steering and checks that the foam's ray, its aim mark and its visible jet
 * share one line down the middle of the track. The fires ahead are sorted into those on that line
 * and those beside it once spraying begins. At the end the first group must be out and the second
 * untouched.
 */
using Douse.Engine;
using Vex.Systems.Core.ReactiveVariables;
using Xunit;

namespace Douse.Tests.Gameplay;

/// <summary>Where the shipped foam goes when the runner does not turn, on level 3, whose foam fires stand to both sides.</summary>
public sealed class FoamAimTests
{
    [Fact]
    public void With_no_turn_the_foam_runs_down_the_middle_to_its_mark_and_reaches_only_the_fire_standing_there()
    {
        using var run = new GameRun(autoplay: false, levels: 1, data: null, "--level", "3");
        // A hose this long keeps the run from ending early for want of hose.
        run.Asset<FloatVariable_CustomSerialized>("PlayerData_HoseLength").Value = 1000f;
        run.StartRun();
        IRunnerView runner = run.Controller;
        run.StepUntil(() => runner.SpraysFoam, 60 * 60);
        // The lists are fixed here, before the foam has done its work, so the final checks look at
        // the same fires whatever has gone out since.
        var fires = run.Levels.LevelParent.GetComponentsInChildren<BurningObject>().Where(fire => fire.Position.Z > runner.Position.Z).ToList();
        // A fire is aside when its half width does not reach the centre line: at X = 2 with a half
        // width of 1 it begins at 1. The two assertions below make sure that both groups have
        // members, as an empty one would pass unnoticed.
        var aside = fires.Where(fire => MathF.Abs(fire.Position.X) > fire.HalfWidth).ToList();
        Assert.NotEmpty(aside);
        Assert.NotEqual(fires.Count, aside.Count);
        run.StepSeconds(1.5f);
        Assert.Equal(0f, runner.Yaw);

        var origin = run.Controller.StreamOrigin;
        Assert.Equal(0f, origin.Position.X, 2);
        Assert.Equal(Vec3.UnitZ, origin.Forward);
        // The first-person view looks down the middle of the track: the mark and the jet must show the ray's line.
        var mark = run.Player.Transform.Find("Extinguisher/Sight/AimMark").Position;
        Assert.Equal(origin.Position.X, mark.X, 2);
        Assert.Equal(origin.Position.Z + runner.Reach, mark.Z, 1);
        var jet = run.Player.Transform.Find("WaterOrigin/FoamJet");
        var towardsMark = Vec3.Normalize(new Vec3(mark.X - jet.Position.X, 0f, mark.Z - jet.Position.Z));
        // Height is dropped from the direction to the mark. For unit vectors a dot product of
        // 0.9999 allows an angle of about 0.8 degrees.
        Assert.True(Vec3.Dot(towardsMark, jet.Forward) > 0.9999f, $"the foam jet points {jet.Forward}, its mark lies {towardsMark}");

        run.StepUntil(() => runner.IsCompleted, 60 * 60);
        Assert.Equal(1, run.Completed);
        Assert.All(fires.Except(aside), fire => Assert.False(fire.IsLive, $"{fire.SceneObject.Name} on the centre line still burns"));
        Assert.All(aside, fire => Assert.True(fire.IsLive && fire.CurrentHit == 0, $"{fire.SceneObject.Name} beside the centre line took foam"));
    }
}
