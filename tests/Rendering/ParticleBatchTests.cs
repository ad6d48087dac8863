/*
 * Checks the quads that ParticleBatch builds from an emitter's particles for a given camera
 * position and rotation. Still makes an emitter with particles set by hand, and no frame is
 * stepped, so their places and ages are exactly those written in the test. Build returns the
 * number of quads and leaves the vertices in the batch's Mesh, where the tests measure edges
 * between neighbouring corners.
 */
using Douse.Engine;
using Douse.Engine.Rendering;
using Xunit;

namespace Douse.Tests.Rendering;

public class ParticleBatchTests
{
    /// <summary>
    /// Has to come before Still, as scene objects are created without being handed a world.
    /// </summary>
    public ParticleBatchTests() => new World();

    private static ParticleEmitter Still(ParticleRenderMode mode, params Particle[] particles)
    {
        var emitter = RenderWorld.Add<ParticleEmitter>("Emitter");
        emitter.renderMode = mode;
        emitter.SetParticles(particles);
        return emitter;
    }

    [Fact]
    public void Billboards_face_the_camera_at_their_size()
    {
        var emitter = Still(ParticleRenderMode.Billboard,
            new Particle { Position = new Vec3(1f, 2f, 3f), StartSize3D = new Vec3(0.4f, 0.2f, 1f), StartColor = Color32.White });
        var cameraRotation = MathUtil.FromEulerDegrees(20f, 35f, 0f);
        var forward = Vec3.Transform(Vec3.UnitZ, cameraRotation);
        var batch = new ParticleBatch(1);

        int quads = batch.Build(emitter, new Vec3(-5f, 4f, -8f), cameraRotation);

        Assert.Equal(1, quads);
        Assert.Equal(6, batch.Mesh.IndexCount);
        var p = batch.Mesh.Positions;
        // A corner's offset from the particle has no part along the view direction, so the quad
        // lies flat to the camera.
        for (int i = 0; i < 4; i++) Assert.InRange(Vec3.Dot(p[i] - new Vec3(1f, 2f, 3f), forward), -1e-5f, 1e-5f);
        Assert.InRange(Vec3.Distance(p[0], p[1]), 0.3999f, 0.4001f);
        Assert.InRange(Vec3.Distance(p[1], p[2]), 0.1999f, 0.2001f);
    }

    [Fact]
    public void Stretched_particles_lie_along_their_motion_and_fade_with_age()
    {
        var emitter = Still(ParticleRenderMode.Stretched, new Particle
        {
            Position = Vec3.Zero, Velocity = new Vec3(0f, 0f, 3f), StartSize3D = new Vec3(0.1f, 0.1f, 2f),
            StartColor = Color32.White, StartLifetime = 1f, RemainingLifetime = 0.5f,
        });
        // Half the lifetime is left, so alpha stands halfway between the start colour's 1 and the
        // end's 0.
        emitter.endAlpha = 0f;
        emitter.velocityScale = 1f;
        var batch = new ParticleBatch(1);

        batch.Build(emitter, new Vec3(5f, 0f, 0f), MathUtil.FromEulerDegrees(0f, -90f, 0f));

        var p = batch.Mesh.Positions;
        Assert.InRange(p[2].Z - p[1].Z, 4.999f, 5.001f); // size 2 + speed 3 x 1
        // The camera looks along -X and the particle moves along Z, which leaves Y for the width.
        Assert.InRange(MathF.Abs(p[1].Y - p[0].Y), 0.0999f, 0.1001f);
        Assert.InRange(batch.Mesh.Colors[0].W, 0.49f, 0.51f);
    }

    [Fact]
    public void Hairline_particles_are_drawn_at_the_minimum_width()
    {
        // The velocity stays zero, so the quad has no motion to lie along and must still come out
        // with a width.
        var emitter = Still(ParticleRenderMode.Stretched,
            new Particle { StartSize3D = new Vec3(0.001f, 0.001f, 2f), StartColor = Color32.White });
        emitter.minimumWidth = 0.15f;
        var batch = new ParticleBatch(1);

        batch.Build(emitter, new Vec3(0f, 5f, 0f), MathUtil.FromEulerDegrees(90f, 0f, 0f));

        Assert.InRange(Vec3.Distance(batch.Mesh.Positions[0], batch.Mesh.Positions[1]), 0.1499f, 0.1501f);
    }

    [Fact]
    public void The_batch_grows_with_the_particles_and_keeps_its_room()
    {
        // Starts from room for one particle; 40 particles need 40 x 4 = 160 vertices.
        var many = new Particle[40];
        var emitter = Still(ParticleRenderMode.Billboard, many);
        var batch = new ParticleBatch(1);
        batch.Build(emitter, Vec3.Zero, Quat.Identity);
        int room = batch.Mesh.Positions.Length;

        emitter.SetParticles(many.AsSpan(0, 3));
        batch.Build(emitter, Vec3.Zero, Quat.Identity);

        Assert.True(room >= 160);
        // The arrays do not shrink, so the counts, not the array lengths, tell what is in use: 3
        // particles give 12 vertices and 18 indices.
        Assert.Equal(room, batch.Mesh.Positions.Length);
        Assert.Equal(12, batch.Mesh.VertexCount);
        Assert.Equal(18, batch.Mesh.IndexCount);
    }
}
