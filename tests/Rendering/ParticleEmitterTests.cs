/*
 * Checks how ParticleEmitter emits, ages, moves and clears its particles over simulated time. The
 * Emitter helper configures a component on an inactive object and then activates it, which starts
 * play. The tests then advance the RenderWorld by seconds or frames and read the count, the play
 * state or the particles themselves. Several expected counts are ranges, because the time advances
 * in whole frames. Later tests replace the particles through SetParticles, which shows them as
 * given for one frame before the simulation takes them over.
 */
using Douse.Engine;
using Douse.Engine.Rendering;
using Xunit;

namespace Douse.Tests.Rendering;

public class ParticleEmitterTests
{
    private readonly RenderWorld _world = new();

    private static ParticleEmitter Emitter(Action<ParticleEmitter> setup = null, Vec3 position = default)
    {
        // The object stays inactive until setup has run. Activation starts play and emits the
        // first burst at once, so values set afterwards would come too late for it.
        var obj = new SceneObject("Spray", active: false);
        obj.Transform.Position = position;
        var emitter = obj.AddComponent<ParticleEmitter>();
        // A fixed seed makes runs repeatable, and the cone angle of 0 below sends particles
        // straight along forward unless a test changes it.
        emitter.randomSeed = 7;
        emitter.emissionRate = 20f;
        emitter.startLifetime = 1f;
        emitter.coneAngle = 0f;
        setup?.Invoke(emitter);
        obj.SetActive(true);
        return emitter;
    }

    [Fact]
    public void Emission_and_lifetime_settle_at_rate_times_lifetime()
    {
        var emitter = Emitter();

        _world.Seconds(0.5f);
        int half = emitter.ParticleCount;
        _world.Seconds(2f);

        // At 20 per second, half a second gives about 10. After one lifetime of 1 second, deaths
        // balance births at 20 x 1 = 20.
        Assert.InRange(half, 9, 11);
        Assert.InRange(emitter.ParticleCount, 19, 21);
        Assert.True(emitter.IsPlaying);
    }

    [Fact]
    public void A_burst_comes_at_once_at_play_and_at_every_cycle()
    {
        var emitter = Emitter(e =>
        {
            e.emissionRate = 0f;
            e.burstCount = 5;
            e.duration = 1f;
            e.startLifetime = 0.5f;
        });
        // No frame has run yet, so this burst comes from activation itself.
        Assert.Equal(5, emitter.ParticleCount);

        _world.Seconds(0.6f);
        Assert.Equal(0, emitter.ParticleCount);

        // The total is now 1.05 seconds, just past the cycle of 1 second, so the second burst has
        // come and is still far from the end of its 0.5 seconds.
        _world.Seconds(0.45f);
        Assert.Equal(5, emitter.ParticleCount);
    }

    [Fact]
    public void Stop_ends_emission_and_lets_the_particles_live_out()
    {
        var emitter = Emitter();
        _world.Seconds(1f);
        int alive = emitter.ParticleCount;

        emitter.Stop();
        _world.Seconds(0.5f);
        Assert.False(emitter.IsPlaying);
        // The ages are spread evenly over the lifetime of 1 second, so about half the particles
        // outlast the next 0.5 seconds. After 1.1 seconds in all, even one born just before Stop
        // is gone.
        Assert.InRange(emitter.ParticleCount, 1, alive / 2 + 1);

        _world.Seconds(0.6f);
        Assert.Equal(0, emitter.ParticleCount);
    }

    [Fact]
    public void A_non_looping_emitter_plays_one_cycle_until_its_last_particle_dies()
    {
        var emitter = Emitter(e =>
        {
            e.looping = false;
            e.duration = 0.5f;
        });

        // Emission ends at 0.5 seconds, but the last particles live until about 1.5. At 0.7 the
        // emitter therefore still plays without emitting, and at 1.7 both are over.
        _world.Seconds(0.7f);
        Assert.True(emitter.IsPlaying);
        Assert.False(emitter.IsEmitting);
        _world.Seconds(1f);

        Assert.False(emitter.IsPlaying);
        Assert.Equal(0, emitter.ParticleCount);
    }

    [Fact]
    public void Clear_removes_every_particle_and_play_while_playing_changes_nothing()
    {
        var emitter = Emitter(e => e.burstCount = 3);
        _world.Seconds(0.5f);

        emitter.Play();
        int count = emitter.ParticleCount;
        emitter.Clear();

        // The burst of 3 and 20 x 0.5 = 10 from the rate make about 13. A Play that started over
        // with another burst would push the count to about 16, out of the range.
        Assert.InRange(count, 10, 15);
        Assert.Equal(0, emitter.ParticleCount);
        Assert.True(emitter.IsPlaying);
    }

    [Fact]
    public void A_start_lifetime_of_zero_emits_nothing()
    {
        var emitter = Emitter(e => e.startLifetime = 0f);

        _world.Seconds(1f);

        Assert.Equal(0, emitter.ParticleCount);
    }

    [Fact]
    public void The_count_never_passes_max_particles()
    {
        var emitter = Emitter(e =>
        {
            e.maxParticles = 8;
            e.emissionRate = 1000f;
        });

        // About 500 particles are due in this time and none reaches its lifetime of 1 second, so
        // only the limit can hold the count at 8.
        _world.Seconds(0.5f);

        Assert.Equal(8, emitter.ParticleCount);
    }

    [Fact]
    public void Particles_fly_along_forward_at_start_speed_and_gravity_pulls_them_down()
    {
        var straight = Emitter(e =>
        {
            e.emissionRate = 0f;
            e.burstCount = 1;
            e.startSpeed = 4f;
        });
        var falling = Emitter(e =>
        {
            e.emissionRate = 0f;
            e.burstCount = 1;
            e.startSpeed = 4f;
            e.gravityModifier = 1f;
        });
        var buffer = new Particle[1];

        _world.Seconds(0.5f);

        straight.GetParticles(buffer);
        // A speed of 4 for 0.5 seconds covers 2 units along Z, the forward axis of an unrotated
        // emitter.
        Assert.True(Vec3.Distance(new Vec3(0f, 0f, 2f), buffer[0].Position) < 1e-3f, buffer[0].Position.ToString());
        falling.GetParticles(buffer);
        Assert.InRange(buffer[0].Position.Y, -1.3f, -1.15f); // about g t^2 / 2 below
        Assert.InRange(buffer[0].RemainingLifetime, 0.49f, 0.51f);
    }

    [Theory]
    [InlineData(ParticleSpace.Local, 12f)]
    [InlineData(ParticleSpace.World, 2f)]
    public void Local_particles_move_with_the_emitter_and_world_ones_stay_behind(ParticleSpace space, float expectedZ)
    {
        var emitter = Emitter(e =>
        {
            e.emissionRate = 0f;
            e.burstCount = 1;
            e.startSpeed = 4f;
            e.simulationSpace = space;
        });

        _world.Seconds(0.5f);
        emitter.Transform.Position = new Vec3(0f, 0f, 10f);
        _world.Frames(1);

        // With a single particle, the centre of the bounds gives its position. It flies 2 units
        // before the emitter moves by 10, so it ends near 12 in local space and near 2 in world
        // space. The tolerance takes in its travel during the extra frame.
        Assert.InRange(emitter.WorldBounds.Center.Z, expectedZ - 0.1f, expectedZ + 0.1f);
    }

    [Fact]
    public void Set_particles_shows_them_as_given_that_frame_and_get_particles_reads_them_back()
    {
        var emitter = Emitter(e => e.emissionRate = 0f);
        var beam = new Particle[3];
        for (int i = 0; i < beam.Length; i++)
            beam[i] = new Particle { Position = new Vec3(0f, 0f, 2f * i), StartSize3D = new Vec3(0.001f, 0.001f, 2f), StartColor = new ColorRGBA(1f, 0.5f, 0f) };
        _world.Frames(1);

        emitter.SetParticles(beam);
        var read = new Particle[8];
        int n = emitter.GetParticles(read);
        // The return value is the number of particles copied, not the length of the buffer, which
        // may be larger.
        Assert.Equal(3, n);
        Assert.Equal(beam[2].Position, read[2].Position);
        // The green of 0.5 becomes 127.5 on the byte scale and must round up to 128.
        Assert.Equal(new Color32(255, 128, 0), read[1].StartColor);

        _world.Frames(1); // the frame they were set for: drawn as given
        Assert.Equal(3, emitter.ParticleCount);
        _world.Frames(1); // the simulation takes over: a lifetime of 0 is over
        Assert.Equal(0, emitter.ParticleCount);
    }

    [Fact]
    public void Particles_set_inside_a_frame_survive_that_frames_simulation()
    {
        var emitter = Emitter(e => e.emissionRate = 0f);
        // The layer sets its particles in Update, inside the frame. Their lifetime is 0, so they
        // would vanish at once if that same frame also aged them.
        var layer = new SceneObject("Beam layer").AddComponent<BeamLayer>();
        layer.emitter = emitter;

        _world.Frames(3);

        Assert.Equal(2, emitter.ParticleCount);
    }

    [Fact]
    public void Set_particles_beyond_max_particles_keeps_the_first()
    {
        var emitter = Emitter(e => e.maxParticles = 4);
        var many = new Particle[10];
        for (int i = 0; i < many.Length; i++) many[i].Position = new Vec3(i, 0f, 0f);

        emitter.SetParticles(many);

        // The buffer has room for all ten, so a result of 4 shows that SetParticles did the
        // cutting. An X of 3 in the last one shows that the first four were kept in order.
        var read = new Particle[10];
        Assert.Equal(4, emitter.GetParticles(read));
        Assert.Equal(3f, read[3].Position.X);
    }

    [Fact]
    public void The_same_seed_plays_the_same_particles()
    {
        // Each run has its own world and emitter, so nothing but the seed links the two. The cone
        // angle and speed variation bring random numbers into the positions.
        Particle[] Run()
        {
            var world = new RenderWorld();
            var emitter = Emitter(e =>
            {
                e.coneAngle = 30f;
                e.speedVariation = 0.5f;
            });
            world.Seconds(0.5f);
            var buffer = new Particle[emitter.ParticleCount];
            emitter.GetParticles(buffer);
            return buffer;
        }

        var first = Run();
        var second = Run();

        // Two empty sequences would compare equal, so the runs must first be shown to hold
        // particles.
        Assert.NotEmpty(first);
        Assert.Equal(first.Select(p => p.Position), second.Select(p => p.Position));
    }

    /// <summary>Lays two particles every frame, the way a beam is laid by game code.</summary>
    private sealed class BeamLayer : Component
    {
        /// <summary>
        /// This must be assigned before the first frame, because Update uses it without a null
        /// check.
        /// </summary>
        public ParticleEmitter emitter;
        private readonly Particle[] _beam = new Particle[2];

        protected override void Update() => emitter.SetParticles(_beam);
    }
}
