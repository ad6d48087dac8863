/*
 * Plays endless runs inside the test process through GameRun and reads the results from the game's
 * own assets. Endless starts a run with the pilot at the controls; tests that need a certain piece
 * instead call Build and move the player along by hand until the track has laid it. Waiting is
 * done by stepping frames until a condition holds or a frame limit is reached. To end a run early
 * a test cuts the hose length or invokes the run's end event.
 */
using Douse.App;
using Douse.Engine;
using Douse.Tests.Gameplay;
using Vex.Systems.Core.ReactiveVariables;
using Xunit;

namespace Douse.Tests.Endless;

/// <summary>The endless run played in this process: by the pilot from the menu's ENDLESS, to its end.</summary>
public sealed class EndlessRunTests
{
    /// <summary>Far more frames than a run with the start hose lasts.</summary>
    private const int MostFrames = 60 * 60 * 15;

    private static GameRun Endless(int seed) => new(false, 1, null, "--autoplay", "--endless", "--seed", seed.ToString());

    [Fact]
    public void The_pilot_plays_a_run_to_its_end_and_the_levels_never_hear_of_it()
    {
        using var run = Endless(5);
        var endless = run.Asset<EndlessRun>("EndlessRun");
        var currency = run.Asset<IntVariable_CustomSerialized>("PlayerData_Currency");
        run.StepUntil(() => endless.IsOver, MostFrames);
        // The end screen's state comes after IsOver turns true, so it gets up to 120 more frames.
        run.StepUntil(() => run.CurrentState?.Name == "State_EndlessOver", 120);

        // The end of an endless run must count neither as a level completed nor as one failed, and
        // the two values below must stay where a fresh game has them.
        Assert.Equal((0, 0), (run.Completed, run.Failed));
        Assert.Equal(0, run.Asset<IntVariable_CustomSerialized>("PlayerData_Level").Value);
        Assert.Equal(LevelsHandler.NoLevelDone, run.Asset<IntVariable_CustomSerialized>("PlayerData_LevelDone").Value);
        Assert.True(run.Asset<FloatVariable_CustomSerialized>("PlayerData_HoseLength").Value <= 0f);
        Assert.True(endless.FinalDistance > 100f, $"ended at {endless.FinalDistance}");
        Assert.Equal(endless.FinalDistance, run.Asset<FloatVariable_CustomSerialized>("PlayerData_EndlessBest").Value);
        Assert.True(endless.NewBest);
        // Only the checkpoints pay, each its stated reward.
        Assert.True(currency.Value > 0);
        // Holds as long as each checkpoint's reward is a multiple of 25: 75 coins pass, while a
        // single coin paid for a fire would leave a remainder of 1.
        Assert.Equal(0, currency.Value % 25);
        Assert.True(endless.Track.FiresOut > 0 && endless.Track.GlassesFilled > 0);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void With_the_start_hose_the_pilot_gets_through_the_first_ten_stretches(int seed)
    {
        using var run = Endless(seed);
        var endless = run.Asset<EndlessRun>("EndlessRun");
        // Track is null until the run has been built, and the lines below read it.
        run.StepUntil(() => endless.Track != null, 600);
        var runner = run.Player.Transform;
        float lastZ = runner.Position.Z;
        // The frame limit only keeps a stuck run from looping for ever; the count after the loop
        // tells which of the two ended it.
        for (int frame = 0; frame < MostFrames && endless.Track.Stretches < 10; frame++)
        {
            run.Step();
            Assert.False(endless.IsOver, $"seed {seed}: out of hose in stretch {endless.Track.Stretches} at {endless.Track.Distance:0}");
            // Nothing laid stops the runner.
            if (frame % 60 == 59)
            {
                // Looked at on frames 59, 119 and so on: the runner must have gained more than 3
                // since the last look, which also catches one that creeps along an obstacle.
                Assert.True(runner.Position.Z > lastZ + 3f, $"seed {seed}: stuck at {runner.Position.Z}");
                lastZ = runner.Position.Z;
            }
        }
        Assert.Equal(10, endless.Track.Stretches);
    }

    [Fact]
    public void Retry_starts_a_new_track_and_the_best_stays_the_best()
    {
        using var run = Endless(5);
        var endless = run.Asset<EndlessRun>("EndlessRun");
        run.StepUntil(() => endless.IsOver, MostFrames);
        float best = endless.FinalDistance;
        // Read before Begin, which gives the run a new seed.
        int firstSeed = endless.Seed;

        endless.Begin();
        // A hose of 1 ends the second run soon, far short of the first, so it cannot set a new
        // best.
        run.Asset<FloatVariable_CustomSerialized>("PlayerData_HoseLength").Value = 1f;
        run.StepUntil(() => endless.IsOver, 600);

        Assert.NotEqual(firstSeed, endless.Seed);
        Assert.False(endless.NewBest);
        Assert.Equal(best, run.Asset<FloatVariable_CustomSerialized>("PlayerData_EndlessBest").Value);
    }

    [Fact]
    public void A_checkpoint_pays_its_coins_once()
    {
        using var run = new GameRun();
        var endless = run.Asset<EndlessRun>("EndlessRun");
        var currency = run.Asset<IntVariable_CustomSerialized>("PlayerData_Currency");
        endless.Build();
        // Moving the player on makes the track lay further pieces at the next step, enough for a
        // checkpoint to be there.
        run.Player.Transform.Position = new System.Numerics.Vector3(0f, 0f, 60f);
        run.Step();
        var checkpoint = run.Levels.LevelParent.GetComponentsInChildren<CheckpointFire>()[0];
        int before = currency.Value;

        // The second call must add nothing: with 100 coins and a reward of 25 the result is 125,
        // not 150.
        checkpoint.Complete();
        checkpoint.Complete();

        Assert.Equal(before + checkpoint.Reward, currency.Value);
    }

    [Fact]
    public void Hits_count_the_stream_on_fires_and_on_gates_taken_or_left()
    {
        using var run = new GameRun();
        var endless = run.Asset<EndlessRun>("EndlessRun");
        endless.Build();
        HoseLengthGate[] gates = Array.Empty<HoseLengthGate>();
        // Goes on in steps of 40, with two frames each for the track to catch up, until two hose
        // gates stand at the same time. The gates are looked up anew each time because moving on
        // changes what is laid.
        for (float z = 40f; gates.Length < 2; z += 40f)
        {
            run.Player.Transform.Position = new System.Numerics.Vector3(0f, 0f, z);
            run.Step(2);
            gates = endless.Track.SceneObject.GetComponentsInChildren<HoseLengthGate>();
        }
        var fire = endless.Track.SceneObject.GetComponentsInChildren<BurningObject>()[^1];
        var (taken, left) = (gates[0], gates[1]);

        for (int i = 0; i < 3; i++) taken.Extinguish();
        run.Step();
        // Using the gate takes it out of play, as the check on ActiveInHierarchy below confirms,
        // so its three hits must be kept after it is gone.
        taken.Use();
        run.Step(2);
        for (int i = 0; i < 2; i++) left.Extinguish();
        fire.Extinguish();
        run.Step();
        // The second gate was hit but never used, so the total is read only once the run's end has
        // been announced.
        endless._onRunOver.Invoke();

        Assert.False(taken.SceneObject.ActiveInHierarchy);
        // Three on the gate taken, two on the gate left and one on the fire make 6.
        Assert.Equal(3 + 2 + 1, endless.Track.Hits);
    }

    [Fact]
    public void The_hud_shows_the_distance_and_the_way_to_the_next_checkpoint_until_the_level_is_built_again()
    {
        using var run = Endless(5);
        var endless = run.Asset<EndlessRun>("EndlessRun");
        var hud = run.World.FindObjectOfType<RunHud>(includeInactive: true);
        var progress = run.World.FindObjectOfType<LevelProgress>(includeInactive: true);
        run.StepUntil(() => endless.Track != null && endless.Track.Distance > 30f, 600);
        // One more frame lets the shown text catch up with the distance just reached.
        run.Step();

        Assert.Equal($"{EndlessResults.Metres(endless.Track.Distance)} m", hud._levelText.text);
        var checkpoint = run.Levels.LevelParent.GetComponentsInChildren<CheckpointFire>()[0].Transform.Position.Z;
        float start = run.Player.Transform.Position.Z - endless.Track.Distance;
        // The bar may trail the true share by up to a tenth but never lead it. With the start at
        // 0, the checkpoint at 100 and 30 run, it must lie between 0.27 and 0.30.
        Assert.InRange(progress.Progress, 0.9f * endless.Track.Distance / (checkpoint - start), endless.Track.Distance / (checkpoint - start));
        // Past the checkpoint the bar starts on the next stretch.
        run.StepUntil(() => progress.Progress > 0.95f, 60 * 60);
        // The bar stood above 0.95 just before, so a value under 0.05 means that it began again
        // and not that it had yet to fill.
        run.StepUntil(() => progress.Progress < 0.05f, 60 * 10);
        Assert.True(run.Player.Transform.Position.Z > checkpoint, $"{run.Player.Transform.Position.Z} against {checkpoint}");

        // Building the level again must hand the text back from the distance to the level's name.
        run.Levels.Restart();
        run.Step();
        Assert.Equal("LEVEL 1", hud._levelText.text);
    }

    [Fact]
    public void The_distance_reads_the_same_from_the_ready_texts_and_past_them_and_follows_a_new_format()
    {
        using var run = Endless(5);
        var hud = run.World.FindObjectOfType<RunHud>(includeInactive: true);

        // CachedMetres - 1 and CachedMetres lie on either side of the limit of the ready texts,
        // where an error of one would show.
        foreach (int metres in new[] { 0, 1, RunHud.CachedMetres - 1, RunHud.CachedMetres, 12345 })
            Assert.Equal($"{metres} m", hud.DistanceText(metres));

        // Changed after texts were already asked for: one kept from the old format would read "7
        // m". Both sides of the limit are asked again.
        hud._distanceFormat = "{0} metres";
        Assert.Equal("7 metres", hud.DistanceText(7));
        Assert.Equal($"{RunHud.CachedMetres + 1} metres", hud.DistanceText(RunHud.CachedMetres + 1));
    }

    [Theory]
    [InlineData("--level", "2", "'--endless' is no level; leave out '--level'")]
    [InlineData("--levels", "2", "'--endless' plays one run; leave out '--levels'")]
    [InlineData("--replay", "run.replay", "'--replay' plays the recorded run, endless or not; leave out '--endless'")]
    public void Endless_with_a_level_or_a_replay_is_bad_usage(string option, string value, string said)
    {
        // Parsing alone must throw, before any game is started, and the whole message is compared
        // because it tells the player which option to leave out.
        var error = Assert.Throws<UsageException>(() => AppOptions.Parse(new[] { "--endless", option, value }));
        Assert.Equal(said, error.Message);
    }
}
