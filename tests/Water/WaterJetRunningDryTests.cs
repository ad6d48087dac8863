/*
 * Checks how a jet emitter and a beam weaken as the hose variable runs down. The constructor wires
 * a scene, fresh for each test because xUnit builds a new instance every time. A test then writes
 * the hose value, steps frames and reads the emitter, beam flow and coughing flag.
 */
using Douse.Engine;
using Douse.Engine.Rendering;
using Vex.Systems.Core.ReactiveVariables;
using Xunit;

namespace Douse.Tests.Water;

public class WaterJetRunningDryTests
{
    private readonly PlayWorld _world = new();
    private readonly FloatVariable_CustomSerialized _hose = new() { name = "Hose", _value = 10f };
    private readonly ParticleEmitter _jet;
    private readonly WaterLaser _beam;
    private readonly WaterJetRunningDry _dry;

    public WaterJetRunningDryTests()
    {
        // The player stays inactive until its component's fields are set, so activation finds the
        // configuration in place.
        var player = new SceneObject("Player", active: false);
        _jet = new SceneObject("Jet").AddComponent<ParticleEmitter>();
        _jet.emissionRate = 100f;
        _jet.startSpeed = 20f;
        var beam = new SceneObject("Beam");
        beam.AddComponent<ParticleEmitter>();
        _beam = beam.AddComponent<WaterLaser>();
        _dry = player.AddComponent<WaterJetRunningDry>();
        _dry._hoseLength = _hose;
        _dry._jet = _jet;
        _dry._beam = _beam;
        _dry._lowHose = 2f;
        _dry._leastFlow = 0.2f;
        _dry._leastSpeed = 0.5f;
        _dry._mostCoughing = 0.4f;
        _dry._coughFlow = 0.25f;
        player.SetActive(true);
    }

    [Fact]
    public void Between_its_coughs_the_jet_thins_and_falls_short_over_the_last_of_the_hose_and_more_hose_brings_it_back()
    {
        // With 1 left of the 2 threshold, flow is 0.2 + 0.8 × 0.5 = 0.6, so rate 60, and speed is
        // 20 × 0.75 = 15. Below zero behaves as zero, and the closing 5 proves full output
        // returns.
        foreach (var (left, rate, speed) in new[]
                 {
                     (10f, 100f, 20f), (2f, 100f, 20f), (1f, 60f, 15f), (0.5f, 40f, 12.5f), (0f, 20f, 10f), (-1f, 20f, 10f),
                     (5f, 100f, 20f),
                 })
        {
            _hose.Value = left;
            _world.Frames(1);
            // A cough overrides the rate, so wait up to 120 frames for it to end before reading.
            for (int i = 0; i < 120 && _dry.IsCoughing; i++) _world.Frames(1);
            Assert.False(_dry.IsCoughing);
            Assert.Equal((rate, speed, 1f), (MathF.Round(_jet.emissionRate, 3), MathF.Round(_jet.startSpeed, 3), _beam.Flow));
        }
    }

    [Fact]
    public void It_coughs_more_of_the_time_as_the_hose_empties_stopping_the_jet_and_fading_the_beam()
    {
        float Coughing(float left)
        {
            _hose.Value = left;
            int coughs = 0;
            for (int i = 0; i < 600; i++)
            {
                _world.Frames(1);
                if (!_dry.IsCoughing) continue;
                coughs++;
                Assert.Equal((0f, 0.25f), (_jet.emissionRate, _beam.Flow));
            }
            return coughs / 600f;
        }

        // At exactly the threshold no frame may cough; the later ranges leave slack and mainly
        // demand growth.
        float full = Coughing(2f), half = Coughing(1f), last = Coughing(0.1f);
        Assert.Equal(0f, full);
        Assert.InRange(half, 0.05f, 0.35f);
        Assert.InRange(last, half + 0.1f, 0.6f);
    }
}
