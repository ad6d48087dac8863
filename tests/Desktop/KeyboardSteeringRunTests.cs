using Douse.Engine;
using Douse.Tests.FrontEnd;
using Vex.Systems.Core.Events;
using Xunit;

namespace Douse.Tests.Desktop;

/// <summary>The keys steering the shipped runner: a tap is a short step, a hold a glide, and letting go stops it.</summary>
public sealed class KeyboardSteeringRunTests : IDisposable
{
    private readonly FrontEndGame _game = new();

    public KeyboardSteeringRunTests() => _game.StartRun();

    public void Dispose() => _game.Dispose();

    private float X => _game.Run.Player.Transform.Position.X;

    /// <summary>Holds the key for the frames given, then lets go; returns the runner's x every frame of the hold.</summary>
    private List<float> Hold(Key key, int frames)
    {
        var xs = new List<float>();
        _game.Backend.KeyDown(key);
        for (int i = 0; i < frames; i++)
        {
            _game.Step();
            xs.Add(X);
        }
        _game.Backend.KeyUp(key);
        return xs;
    }

    /// <summary>The x the runner comes to rest at (still for a tenth of a second), failing when it still drifts
    /// after a second.</summary>
    private float Rest()
    {
        float last = X;
        int still = 0;
        for (int i = 0; i < 60; i++)
        {
            _game.Step();
            still = MathF.Abs(X - last) < 1e-4f ? still + 1 : 0;
            if (still == 6) return X;
            last = X;
        }
        throw new Xunit.Sdk.XunitException($"the runner still drifts sideways at x = {X}");
    }

    [Theory]
    [InlineData(Key.Right, 1f)]
    [InlineData(Key.A, -1f)]
    public void A_tap_moves_a_short_step_to_its_side_and_stops(Key key, float side)
    {
        float start = X;
        Hold(key, 1);
        float step = (Rest() - start) * side;

        Assert.InRange(step, 0.15f, 0.6f);
    }

    [Fact]
    public void A_tenth_of_a_second_is_a_step_not_a_run_to_the_wall()
    {
        Hold(Key.Right, 6);
        Assert.InRange(Rest(), 0.2f, 0.8f);
    }

    [Fact]
    public void Holding_glides_smoothly_and_letting_go_stops_where_the_runner_is()
    {
        var xs = Hold(Key.Left, 15);
        float released = X;
        float rest = Rest();

        for (int i = 1; i < xs.Count; i++) Assert.InRange(xs[i] - xs[i - 1], -0.2f, 0f);
        Assert.True(xs[^1] < -1f, $"a quarter second's hold went only to {xs[^1]}");
        // The one physics step that hears the centred stick still moves on towards the last target.
        Assert.InRange(rest - released, -0.25f, 0f);
    }

    [Fact]
    public void In_the_foam_stage_a_held_key_turns_in_gently_and_letting_go_stops_the_turn()
    {
        _game.Run.Asset<IntEvent>("StageChange").Invoke(2);
        _game.Step(30);
        var yaws = new List<float>();
        _game.Backend.KeyDown(Key.Right);
        for (int i = 0; i < 30; i++)
        {
            _game.Step();
            yaws.Add(Yaw);
        }
        _game.Backend.KeyUp(Key.Right);
        _game.Step(3);
        float released = Yaw;
        _game.Step(30);

        // Half a second of a held key: well short of the old unhurried turn's 38 degrees.
        Assert.InRange(yaws[^1], 8f, 25f);
        float firstTenth = yaws[5], lastTenth = yaws[^1] - yaws[^7];
        Assert.True(firstTenth < lastTenth / 4f, $"the first tenth turned {firstTenth}, the last {lastTenth}");
        Assert.Equal(released, Yaw, 2);
    }

    private float Yaw
    {
        get
        {
            float yaw = _game.Run.Player.Transform.EulerAngles.Y;
            return yaw > 180f ? yaw - 360f : yaw;
        }
    }
}
