using System.Numerics;

namespace Douse.Engine.Rendering;

/// <summary>
/// Lays an emitter's live particles out as quads in one world-space dynamic mesh, facing the camera (or
/// stretched along their motion and turned to the camera), so an emitter is one draw. It is made with room
/// for all the particles its first emitter can hold, grows if a later one holds more and never shrinks; an
/// emitter that is destroyed hands it back to its world's <see cref="RenderScene"/> for the next one.
/// </summary>
internal sealed class ParticleBatch
{
    /// <summary>Four vertices a quad, under the 16-bit index limit.</summary>
    public const int MaxQuads = MeshData.MaxVertices / 4;

    public ParticleBatch(int quads)
    {
        Mesh = Mesh.CreateDynamic("Particles", 0, 0, withColors: true);
        Reserve(quads);
    }

    public void Reserve(int quads) => QuadIndices.EnsureRoom(Mesh, Math.Min(quads, MaxQuads));

    public Mesh Mesh { get; }

    /// <summary>The quads it holds without growing.</summary>
    public int Room => Mesh.Positions.Length / 4;

    /// <summary>Rewrites the mesh for the emitter's particles as seen from the camera; returns the quad count.</summary>
    public int Build(ParticleEmitter emitter, Vec3 cameraPosition, Quat cameraRotation)
    {
        var particles = emitter.Live;
        if (particles.Length > MaxQuads) particles = particles[..MaxQuads];
        QuadIndices.EnsureRoom(Mesh, particles.Length);
        bool local = emitter.simulationSpace == ParticleSpace.Local;
        var toWorld = local ? emitter.Transform.LocalToWorld : Matrix4x4.Identity;
        var right = Vec3.Transform(Vec3.UnitX, cameraRotation);
        var up = Vec3.Transform(Vec3.UnitY, cameraRotation);
        var still = emitter.Transform.Forward;
        var positions = Mesh.Positions;
        // The batch mesh is made with colours.
        var colors = Mesh.Colors!;
        float minimum = emitter.minimumWidth;

        for (int i = 0; i < particles.Length; i++)
        {
            ref readonly var p = ref particles[i];
            var position = local ? Vec3.Transform(p.Position, toWorld) : p.Position;
            var velocity = local ? Vec3.TransformNormal(p.Velocity, toWorld) : p.Velocity;
            float age = p.Age01;
            float grow = 1f + (emitter.endSize - 1f) * age;
            var size = p.StartSize3D * grow;
            float width = MathF.Max(size.X, minimum);
            Vec3 a, b;
            if (emitter.renderMode == ParticleRenderMode.Stretched)
            {
                float speed = velocity.Length();
                var axis = speed > 1e-5f ? velocity / speed : still;
                float length = MathF.Max(size.Z * emitter.lengthScale + speed * emitter.velocityScale, minimum);
                var side = Vec3.Cross(axis, cameraPosition - position);
                side = side.LengthSquared() > 1e-12f ? Vec3.Normalize(side) : right;
                a = axis * (length * 0.5f);
                b = side * (width * 0.5f);
            }
            else
            {
                a = up * (MathF.Max(size.Y, minimum) * 0.5f);
                b = right * (width * 0.5f);
            }
            int v = i * 4;
            positions[v] = position - a - b;
            positions[v + 1] = position - a + b;
            positions[v + 2] = position + a + b;
            positions[v + 3] = position + a - b;
            var c = p.StartColor;
            float alpha = 1f + (emitter.endAlpha - 1f) * age;
            var color = new Vector4(c.r / 255f, c.g / 255f, c.b / 255f, c.a / 255f * alpha);
            colors[v] = colors[v + 1] = colors[v + 2] = colors[v + 3] = color;
        }
        Mesh.VertexCount = particles.Length * 4;
        Mesh.IndexCount = particles.Length * 6;
        Mesh.MarkChanged(MeshChannels.Positions | MeshChannels.Colors);
        return particles.Length;
    }

    public void Release() => Mesh.Release();
}
