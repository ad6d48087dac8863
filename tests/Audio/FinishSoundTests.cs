using Douse.Engine.Audio;
using Douse.Tests.FrontEnd;
using Xunit;

namespace Douse.Tests.Audio;

/// <summary>What a won run's end sounds like in the shipped game, as the calls on the sound device.</summary>
public sealed class FinishSoundTests : IDisposable
{
    private readonly FrontEndGame _game = new();
    private readonly RecordingAudioOutput _output = new();

    public FinishSoundTests() => AudioDevice.Use(_output);

    public void Dispose()
    {
        AudioDevice.Use(null);
        _game.Dispose();
    }

    [Fact]
    public void The_goal_silences_the_spray_under_a_cheer_and_the_fanfare_that_play_on_and_the_complete_screen_adds_nothing()
    {
        _game.StartRun();
        _game.Step(10);
        _game.Run.PlaceBeforeGoal();
        _game.Run.StepUntil(() => _game.Run.Completed == 1, 60);
        _game.Step(2);

        // The level's end destroys the run's sources before the goal cheers and the fanfare starts, so neither
        // is cut short.
        Assert.Equal("Clip_WaterSpray dispose", Last("Clip_WaterSpray"));
        Assert.Equal("Clip_Cheer play 1 1 False", Last("Clip_Cheer"));
        Assert.Equal("Clip_LevelComplete play 1 1 False", Last("Clip_LevelComplete"));

        _game.Run.StepUntil(() => _game.Current == _game.State("State_Complete"), 60 * 4);
        _game.Step(2);
        Assert.Single(_output.Calls, c => c.StartsWith("Clip_LevelComplete play", StringComparison.Ordinal));
    }

    private string Last(string clip) => _output.Calls.LastOrDefault(c => c.StartsWith(clip + " "));
}
