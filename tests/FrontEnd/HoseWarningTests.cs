using Douse.Engine;
using Douse.Engine.UI;
using Douse.Tests.Water;
using Vex.Systems.Core.ReactiveVariables;
using Xunit;

namespace Douse.Tests.FrontEnd;

/// <summary>The low-hose warning's beeps: quicker as the hose empties, only while it is being spent.</summary>
public sealed class HoseWarningTests
{
    private readonly PlayWorld _world = new();
    private readonly FloatVariable_CustomSerialized _hose = PlayWorld.Float("Hose", 10f);
    private readonly HoseWarning _warning;

    public HoseWarningTests()
    {
        var hud = new SceneObject("Hud", active: false);
        _warning = hud.AddComponent<HoseWarning>();
        _warning._hoseLength = _hose;
        _warning._pill = new SceneObject("Pill").AddComponent<Image>();
        _warning._threshold = 6f;
        _warning._pulsesPerSecond = 2f;
        _warning._lastPulsesPerSecond = 6f;
        _warning._beep = _world.Sound("Beep");
        hud.SetActive(true);
    }

    /// <summary>Spends the hose evenly from one length to another over two seconds; the beeps meanwhile.</summary>
    private int Spend(float from, float to)
    {
        int before = _warning.Beeps;
        int frames = (int)(2f / PlayWorld.Step);
        for (int i = 1; i <= frames; i++)
        {
            _hose.Value = from + (to - from) * i / frames;
            _world.Frames(1);
        }
        return _warning.Beeps - before;
    }

    [Fact]
    public void The_beeps_come_quicker_as_the_hose_nears_empty_and_stop_when_it_is_not_spent_or_gone()
    {
        Assert.Equal(0, Spend(10f, 6.5f));

        int early = Spend(5.9f, 5f);
        Assert.True(_world.IsPlaying(_warning._beep));
        int late = Spend(1.2f, 0.2f);
        Assert.InRange(early, 3, 6);
        Assert.InRange(late, early + 3, 13);

        // Held (the foam spends none), and run out: the pill still pulses, silent.
        Assert.Equal(0, Spend(0.5f, 0.5f));
        Assert.Equal(0, Spend(0f, 0f));
        Assert.True(_warning.IsWarning);
    }
}
