/*
 * Exercises the beam through its public calls and reads back its particles, material properties
 * and child emitters. The Laser helper builds a beam at (1, 1, 0) pointing along +Z and steps one
 * frame, so expected end points are that source plus a length in Z. CollideWith lays the beam to a
 * hit, while Idle lays it to the length given to Setup. Deactivate blocks layouts until Activate,
 * and time passes only when a test steps the world.
 */
using System.Numerics;
using Douse.Engine;
using Douse.Engine.Rendering;
using Vex.Systems.Core.Events;
using Xunit;

namespace Douse.Tests.Water;

/// <summary>
/// xUnit does not run classes of the same collection in parallel with each other.
/// </summary>
[Collection(ProcessWide.Name)]
public class WaterLaserTests
{
    private readonly PlayWorld _play = new();

    /// <summary>
    /// The object is built inactive and switched on only after its fields and child emitters exist,
    /// so the component wakes with them in place. With playOnAwake off, the beam's own emitter
    /// plays only once something starts it.
    /// </summary>
    private WaterLaser Laser(float scale = 1f, ColorRGBA? color = null, Material material = null)
    {
        var obj = PlayWorld.Inactive("Beam", null, new Vec3(1f, 1f, 0f));
        obj.AddComponent<ParticleEmitter>().playOnAwake = false;
        obj.GetComponent<ParticleEmitter>().sharedMaterial = material ?? new Material { name = "BeamMaterial" };
        var laser = obj.AddComponent<WaterLaser>();
        laser._laserScale = scale;
        laser._laserColor = color ?? new ColorRGBA(1f, 1f, 1f, 1f);
        laser._hitOffset = 0.5f;
        laser._hitEffect = new SceneObject("Hit", obj.Transform);
        PlayWorld.Emitter("Splash", laser._hitEffect.Transform);
        PlayWorld.Emitter("Unused", laser._hitEffect.Transform).SceneObject.SetActive(false);
        laser._flashEffect = new SceneObject("Flash", obj.Transform);
        PlayWorld.Emitter("Glow", laser._flashEffect.Transform);
        obj.SetActive(true);
        _play.Frames(1);
        return laser;
    }

    /// <summary>
    /// Distance is passed separately from the point, so a test must keep the two consistent itself.
    /// </summary>
    private static RaycastHit Hit(float distance, Vec3 point, Vec3 normal) => new(null, point, normal, distance);

    private static ParticleEmitter Emitter(SceneObject effect, string name) =>
        effect.Transform.Find(name).SceneObject.GetComponent<ParticleEmitter>();

    /// <summary>
    /// Each particle covers 2 × scale, and a partial one counts as whole: 4.1 / 2 = 2.05 gives 3,
    /// and 2.5 / 1 gives 3. Exact multiples add no extra particle, and zero length gives none.
    /// </summary>
    [Theory]
    [InlineData(1f, 4f, 2)]
    [InlineData(1f, 4.1f, 3)]
    [InlineData(1f, 0f, 0)]
    [InlineData(0.5f, 2.5f, 3)]
    [InlineData(0.5f, 2f, 2)]
    public void A_beam_has_as_many_particles_as_its_length_needs_laid_end_to_end_along_forward(float scale, float length, int count)
    {
        var laser = Laser(scale);

        laser.CollideWith(Hit(length, new Vec3(1f, 1f, length), -Vec3.UnitZ));

        Assert.Equal(count, laser.ParticleCount);
        Assert.Equal(count, laser.GetComponent<ParticleEmitter>().ParticleCount);
        for (int i = 0; i < count; i++)
        {
            // Positions are relative to the beam, starting at zero although the source stands at
            // (1, 1, 0).
            Assert.Equal(new Vec3(0f, 0f, 2f * scale * i), laser.ParticlePositions[i]);
            Assert.Equal(new Vec3(0.001f, 0.001f, 2f * scale), laser.Particles[i].StartSize3D);
        }
        Assert.Equal(length, laser.LaserMaterial.GetFloat(WaterLaser.Distance));
        Assert.Equal(new Vector4(1f, 1f, length, 0f), laser.LaserMaterial.GetVector(WaterLaser.EndPoint));
        Assert.Equal(scale, laser.LaserMaterial.GetFloat(WaterLaser.Scale));
    }

    [Fact]
    public void The_beam_colour_is_clamped_to_bytes()
    {
        var laser = Laser(color: new ColorRGBA(1.5f, -0.2f, 0.5f, 1f));

        laser.CollideWith(Hit(2f, new Vec3(1f, 1f, 2f), -Vec3.UnitZ));

        // 1.5 caps at 255, -0.2 becomes 0, and 0.5 × 255 = 127.5 rounds up to 128.
        Assert.Equal(new Color32(255, 0, 128, 255), laser.Particles[0].StartColor);
    }

    [Fact]
    public void A_hit_puts_the_effect_off_the_surface_facing_it_and_starts_the_hit_and_flash_emitters()
    {
        var laser = Laser();

        laser.CollideWith(Hit(5f, new Vec3(1f, 1f, 5f), -Vec3.UnitZ));

        var effect = laser._hitEffect.Transform;
        // The effect moves 0.5 along the normal, here -Z, so 5 becomes 4.5. Its forward runs
        // against the normal, into the surface.
        Assert.Equal(new Vec3(1f, 1f, 4.5f), effect.Position);
        Assert.True(Vec3.Distance(Vec3.UnitZ, effect.Forward) < 1e-5f);
        Assert.True(Emitter(laser._hitEffect, "Splash").IsPlaying);
        Assert.False(Emitter(laser._hitEffect, "Unused").IsPlaying);
        Assert.True(Emitter(laser._flashEffect, "Glow").IsPlaying);
    }

    [Fact]
    public void Idle_lays_the_full_length_ahead_and_stops_the_hit_emitters_but_not_the_flash()
    {
        var laser = Laser();
        laser.Setup(6f);
        // The hit starts the splash first; without it, finding the splash stopped after Idle would
        // prove nothing.
        laser.CollideWith(Hit(2f, new Vec3(1f, 1f, 2f), -Vec3.UnitZ));

        laser.Idle();

        Assert.Equal(3, laser.ParticleCount);
        // With no surface there is no offset: the effect sits at the full 6, which also needs 6 /
        // 2 = 3 particles.
        Assert.Equal(new Vec3(1f, 1f, 6f), laser._hitEffect.Transform.Position);
        Assert.Equal(new Vector4(1f, 1f, 6f, 0f), laser.LaserMaterial.GetVector(WaterLaser.EndPoint));
        Assert.False(Emitter(laser._hitEffect, "Splash").IsPlaying);
        Assert.True(Emitter(laser._flashEffect, "Glow").IsPlaying);
    }

    [Fact]
    public void Idle_before_any_setup_lays_an_empty_beam_ending_at_the_source()
    {
        // Without Setup the length is zero, so the end point equals the source.
        var laser = Laser();

        laser.Idle();

        Assert.Equal(0, laser.ParticleCount);
        Assert.Equal(0f, laser.LaserMaterial.GetFloat(WaterLaser.Distance));
        Assert.Equal(new Vector4(1f, 1f, 0f, 0f), laser.LaserMaterial.GetVector(WaterLaser.EndPoint));
    }

    [Fact]
    public void A_deactivated_beam_dissolves_at_five_a_second_and_ignores_layouts_until_activated()
    {
        var laser = Laser();
        laser.Setup(4f);
        laser.Idle();
        var material = laser.LaserMaterial;

        laser.Deactivate();
        _play.Seconds(1f);
        Assert.Equal(5f, material.GetFloat(WaterLaser.Dissolve), 4);
        _play.Seconds(1f);
        // The value keeps climbing past 5, so the dissolve has no cap at that level.
        Assert.Equal(10f, material.GetFloat(WaterLaser.Dissolve), 4);
        laser.CollideWith(Hit(8f, new Vec3(1f, 1f, 8f), -Vec3.UnitZ));
        // The count stays at 4 / 2 = 2 from the earlier Idle; had the hit of 8 been laid, it would
        // be 4, as it is after Activate.
        Assert.Equal(2, laser.ParticleCount);
        Assert.False(Emitter(laser._hitEffect, "Splash").IsPlaying);

        laser.Activate();
        Assert.Equal(0f, material.GetFloat(WaterLaser.Dissolve));
        Assert.True(Emitter(laser._flashEffect, "Glow").IsPlaying);
        laser.CollideWith(Hit(8f, new Vec3(1f, 1f, 8f), -Vec3.UnitZ));
        Assert.Equal(4, laser.ParticleCount);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Every_deactivation_dissolves_from_0(bool activatedBetween)
    {
        var laser = Laser();
        laser.Deactivate();
        _play.Seconds(1f);
        if (activatedBetween) laser.Activate();

        laser.Deactivate();
        _play.Seconds(0.5f);

        // Half a second at five a second gives 2.5. A dissolve carrying on from the first second
        // would read 7.5, whether or not Activate came between.
        Assert.Equal(2.5f, laser.LaserMaterial.GetFloat(WaterLaser.Dissolve), 4);
    }

    [Fact]
    public void The_start_point_follows_the_source_every_frame()
    {
        var laser = Laser();

        laser.Transform.Position = new Vec3(2f, 1f, 3f);
        _play.Frames(1);

        Assert.Equal(new Vector4(2f, 1f, 3f, 0f), laser.LaserMaterial.GetVector(WaterLaser.StartPoint));
    }

    [Fact]
    public void Set_speed_changes_only_the_second_component_of_the_scroll_vector()
    {
        var laser = Laser();
        // Four distinct values make any change to the other components show up.
        laser.LaserMaterial.SetVector(WaterLaser.SpeedMainTexUVNoiseZw, new Vector4(0.5f, 1f, 3f, 4f));

        laser.SetSpeed(2f);

        Assert.Equal(new Vector4(0.5f, 2f, 3f, 4f), laser.LaserMaterial.GetVector(WaterLaser.SpeedMainTexUVNoiseZw));
    }

    [Fact]
    public void Each_beam_writes_a_material_of_its_own_and_the_run_start_plays_its_emitter()
    {
        var authored = new Material { name = "BeamMaterial" };
        var first = Laser(material: authored);
        var second = Laser(material: authored);

        first.CollideWith(Hit(3f, new Vec3(1f, 1f, 3f), -Vec3.UnitZ));
        // Called by hand on the first beam only, so the second one's emitter must stay stopped.
        first.StartComponent();

        // Both beams were given the same material, so zero here and on the second beam shows that
        // the 3 went to a separate copy.
        Assert.Equal(0f, authored.GetFloat(WaterLaser.Distance));
        Assert.Equal(0f, second.LaserMaterial.GetFloat(WaterLaser.Distance));
        Assert.True(first.GetComponent<ParticleEmitter>().IsPlaying);
        Assert.False(second.GetComponent<ParticleEmitter>().IsPlaying);
    }

    [Fact]
    public void Laying_the_beam_again_allocates_nothing()
    {
        var laser = Laser(0.5f);
        laser.Setup(12f);
        var hit = Hit(10f, new Vec3(1f, 1f, 10f), -Vec3.UnitZ);
        // One call of each layout runs before measuring, so first-time allocations for 10 and 12
        // particles stay out of the count.
        laser.CollideWith(hit);
        laser.Idle();

        // The counter covers the current thread only, so allocations on other threads do not
        // disturb the result.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++)
        {
            laser.CollideWith(hit);
            laser.Idle();
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
