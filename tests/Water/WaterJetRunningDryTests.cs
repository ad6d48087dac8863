using Douse.Engine;
using Douse.Engine.Rendering;
using Vex.Systems.Core.ReactiveVariables;
using Xunit;

namespace Douse.Tests.Water;

public class WaterJetRunningDryTests
{
    [Fact]
    public void The_jet_thins_over_the_last_of_the_hose_and_more_hose_brings_the_full_flow_back()
    {
        var world = new PlayWorld();
        var hose = new FloatVariable_CustomSerialized { name = "Hose", _value = 10f };
        var player = new SceneObject("Player", active: false);
        var jet = new SceneObject("Jet").AddComponent<ParticleEmitter>();
        jet.emissionRate = 100f;
        var dry = player.AddComponent<WaterJetRunningDry>();
        dry._hoseLength = hose;
        dry._jet = jet;
        dry._lowHose = 2f;
        dry._leastFlow = 0.2f;
        player.SetActive(true);

        foreach (var (left, rate) in new[] { (10f, 100f), (2f, 100f), (1f, 60f), (0.5f, 40f), (0f, 20f), (-1f, 20f), (5f, 100f) })
        {
            hose.Value = left;
            world.Frames(1);
            Assert.Equal(rate, jet.emissionRate, 3);
        }
    }
}
