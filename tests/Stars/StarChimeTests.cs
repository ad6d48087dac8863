/*
 * Swaps the sound device for a recording one, wins a run and compares the star chimes recorded
 * during the count-up with the expected pitches. The device is static, so Dispose puts it back for
 * later tests.
 */
using Douse.Engine.Audio;
using Douse.Tests.Audio;
using Douse.Tests.FrontEnd;
using Xunit;

namespace Douse.Tests.Stars;

/// <summary>What the complete screen plays as its stars light, as the calls on the sound device.</summary>
public sealed class StarChimeTests : IDisposable
{
    private readonly FrontEndGame _game = new();
    private readonly RecordingAudioOutput _output = new();

    /// <summary>
    /// Field initialisers run first, so the game already exists when the recorder takes over the
    /// device.
    /// </summary>
    public StarChimeTests() => AudioDevice.Use(_output);

    public void Dispose()
    {
        AudioDevice.Use(null);
        _game.Dispose();
    }

    [Theory]
    [InlineData(1, new[] { 1f })]
    [InlineData(3, new[] { 1f, 1.26f, 1.5f })]
    public void Each_star_lit_chimes_once_a_step_higher_than_the_last(int stars, float[] pitches)
    {
        var rules = _game.Run.Asset<StarRules>("StarRules");
        // With both thresholds at zero a bare win reaches three stars; under the shipped rules the
        // same run earns one.
        if (stars == StarRules.MostStars) (rules._twoStars, rules._threeStars) = (0f, 0f);
        _game.StartRun();
        _game.Run.PlaceBeforeGoal();
        _game.Run.StepUntil(() => _game.Current == _game.State("State_Complete"), 300);
        var tally = _game.Get<RunStarsCountUp>("Screens/Screen_Complete");

        Assert.DoesNotContain(_output.Calls, c => c.StartsWith("Clip_StarLit play", StringComparison.Ordinal));
        // One second past the count-up, so the last chime has been recorded.
        _game.Run.StepSeconds(tally.Duration + 1f);

        var chimes = _output.Calls.Where(c => c.StartsWith("Clip_StarLit play", StringComparison.Ordinal)).ToArray();
        Assert.Equal(pitches.Select(p => $"Clip_StarLit play 1 {p} False"), chimes);
    }
}
