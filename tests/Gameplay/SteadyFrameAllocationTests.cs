/*
 * Measures what the running game allocates on the test's thread. The first test warms up a player
 * with its movers, HUD, warning and hint, then demands zero bytes over 300 further frames. The
 * second switches on a copied object with a particle emitter and checks that the large buffer was
 * not made at that moment. Both read the thread's allocation counter before and after stepping a
 * GameLoop.
 */
using System.Runtime.CompilerServices;
using Douse.Engine;
using Douse.Engine.Rendering;
using Douse.Engine.UI;
using Vex.Systems.Core.ReactiveVariables;
using Xunit;

namespace Douse.Tests.Gameplay;

/// <summary>What the run's own parts cost a frame once warm: nothing.</summary>
[Collection(ProcessWide.Name)]
public class SteadyFrameAllocationTests
{
    [Fact]
    public void The_movers_and_the_hud_allocate_nothing_frame_after_frame()
    {
        var world = new World();
        var loop = new GameLoop(world, new HeadlessBackend());
        var drag = new JoystickEvent { name = "Drag" };
        // Kept inactive until each component has its references, since switching on is what starts
        // them.
        var player = new SceneObject("Player", active: false);
        player.AddComponent<PlayerForwardMovement>()._moveSpeed = 6f;
        var sideways = player.AddComponent<PlayerMovement>();
        sideways._onDrag = drag;
        sideways._xPosLimits = new Vec2(-2f, 2f);
        sideways._sideMoveSpeed = 2f;
        var rotation = player.AddComponent<PlayerRotation>();
        rotation._onDrag = drag;
        rotation._rotateSpeed = 2f;
        var hud = player.AddComponent<RunHud>();
        hud._hoseLength = new FloatVariable_CustomSerialized { name = "Hose" };
        hud._collectedWater = new FloatVariable_CustomSerialized { name = "Water" };
        hud._currentLevel = new IntVariable_CustomSerialized { name = "Level" };
        hud._hoseText = new SceneObject("HoseText").AddComponent<Text>();
        hud._waterText = new SceneObject("WaterText").AddComponent<Text>();
        hud._levelText = new SceneObject("LevelText").AddComponent<Text>();
        // A hose of 0 keeps the warning pulsing, and the hint is showing on level 1.
        var warning = player.AddComponent<HoseWarning>();
        warning._hoseLength = hud._hoseLength;
        warning._pill = new SceneObject("HosePill").AddComponent<Image>();
        var hint = player.AddComponent<SteerHint>();
        hint._currentLevel = hud._currentLevel;
        hint._onDrag = drag;
        hint._group = new SceneObject("Hint").AddComponent<CanvasGroup>();
        player.SetActive(true);
        hint.Activated();
        player.GetComponent<PlayerForwardMovement>().StartComponent();
        rotation.Unlock();

        void Frame(int i)
        {
            // Alternating sides changes the target every frame, so the mover has work to do, yet
            // the player stays near the middle.
            sideways.Steer(i % 2 == 0 ? 0.5f : -0.5f);
            rotation.Steer(0.3f);
            loop.Step();
        }
        // The warm-up takes the one-time costs, such as compiling methods and filling caches, out
        // of the measured frames.
        for (int i = 0; i < 120; i++) Frame(i);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 300; i++) Frame(i);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Shows that the warning and the hint were really at work; idle parts would make the zero
        // above meaningless.
        Assert.True(warning.IsWarning && hint.IsShowing);
        Assert.Equal(("0", "0", "LEVEL 1"), (hud._hoseText.text, hud._waterText.text, hud._levelText.text));

        // Hose left rounds up, water collected down, and the level counts from 1.
        hud._hoseLength.Value = 12.2f;
        hud._collectedWater.Value = 3.9f;
        hud._currentLevel.Value = 4;
        // The texts follow the variables on the next frame, so a step is needed before they are
        // read: 12.2 shows as 13, 3.9 as 3 and level 4 as LEVEL 5.
        loop.Step();
        Assert.Equal(("13", "3", "LEVEL 5"), (hud._hoseText.text, hud._waterText.text, hud._levelText.text));
    }

    [Fact]
    public void A_copy_made_ahead_has_its_particle_buffer_before_it_is_first_switched_on()
    {
        var world = new World();
        var loop = new GameLoop(world, new HeadlessBackend());
        var template = new SceneObject("Fire", world.TemplateHolder);
        template.AddComponent<BoxCollider>();
        new SceneObject("Smoke", template.Transform).AddComponent<ParticleEmitter>().maxParticles = 500;
        // Copies under this inactive parent exist but are not switched on until they are moved to
        // the active track.
        var waiting = new SceneObject("Waiting", active: false).Transform;
        var track = new SceneObject("Track").Transform;
        var first = Instantiation.Instantiate(template, waiting);
        var ahead = Instantiation.Instantiate(template, waiting);
        // The first copy is switched on outside the measurement, so costs that arise once per
        // process are not charged to the second.
        first.Transform.SetParent(track);
        loop.Step();

        long before = GC.GetAllocatedBytesForCurrentThread();
        // Moving the copy to the active track switches it on, and the step runs its first frame.
        // The bytes made must stay below a twentieth of the buffer, the size of 25 particles.
        ahead.Transform.SetParent(track);
        loop.Step();
        long made = GC.GetAllocatedBytesForCurrentThread() - before;

        // What a first switch-on still makes (a lookup cache per object) is a sliver of a 500-particle buffer.
        Assert.True(made < 500 * Unsafe.SizeOf<Particle>() / 20, $"{made} bytes");
        // Guards against a cheap result from an emitter that never started.
        Assert.True(ahead.GetComponentInChildren<ParticleEmitter>().IsPlaying);
    }
}
