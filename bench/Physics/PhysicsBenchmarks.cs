using BenchmarkDotNet.Attributes;
using Douse.Engine;

namespace Douse.Bench.Physics;

/// <summary>
/// A level of 200 colliders along the track (platforms, turned boxes, sphere targets, trigger gates, nested
/// under a level container) with a kinematic player running through it.
/// </summary>
[MemoryDiagnoser]
public class PhysicsBenchmarks
{
    private const int Sections = 50;
    private const float SectionLength = 10f;

    private World _world;
    private Transform _player;
    private Vec3[] _rayOrigins;

    [GlobalSetup]
    public void Setup()
    {
        _world = new World();
        var level = new SceneObject("Level").Transform;
        for (int i = 0; i < Sections; i++)
        {
            var section = new SceneObject("Section", level).Transform;
            section.LocalPosition = new Vec3(0f, 0f, i * SectionLength);

            var platform = new SceneObject("Platform", section).AddComponent<BoxCollider>();
            platform.Size = new Vec3(5f, 0.5f, SectionLength);
            platform.Transform.LocalPosition = new Vec3(0f, -0.25f, SectionLength / 2f);

            var wall = new SceneObject("Wall", section).AddComponent<BoxCollider>();
            wall.Size = new Vec3(1f, 2f, 0.3f);
            wall.Transform.LocalPosition = new Vec3(1.5f, 1f, 3f);
            wall.Transform.LocalRotation = Quat.CreateFromYawPitchRoll(0.4f, 0f, 0f);

            var target = new SceneObject("Target", section).AddComponent<SphereCollider>();
            target.Radius = 0.6f;
            target.Transform.LocalPosition = new Vec3(-1.5f, 1f, 6f);

            var gate = new SceneObject("Gate", section).AddComponent<BoxCollider>();
            gate.isTrigger = true;
            gate.Size = new Vec3(5f, 3f, 0.5f);
            gate.Transform.LocalPosition = new Vec3(0f, 1.5f, 8f);
        }

        var player = new SceneObject("Player") { Tag = "Player" };
        player.AddComponent<KinematicBody>();
        player.AddComponent<BoxCollider>().Size = new Vec3(0.8f, 1.8f, 0.8f);
        player.AddComponent<ContactCounter>();
        _player = player.Transform;
        _player.Position = new Vec3(0f, 0.9f, 0f);

        var random = new Random(7);
        _rayOrigins = new Vec3[1000];
        for (int i = 0; i < _rayOrigins.Length; i++)
            _rayOrigins[i] = new Vec3((float)random.NextDouble() * 4f - 2f, 1f,
                (float)random.NextDouble() * Sections * SectionLength);
        _world.Physics.Step(Time.FixedDeltaTime);
    }

    /// <summary>One physics step with the player advanced a step's run; it enters a gate or target now and then.</summary>
    [Benchmark]
    public void Step()
    {
        var position = _player.Position;
        position.Z = (position.Z + 0.2f) % (Sections * SectionLength);
        position.X = MathF.Sin(position.Z * 0.3f) * 1.5f;
        _player.Position = position;
        _world.Physics.Step(Time.FixedDeltaTime);
    }

    /// <summary>A thousand rays along the track, 20 units long, as the water stream casts them.</summary>
    [Benchmark]
    public int Raycasts()
    {
        int hits = 0;
        var forward = Vec3.Normalize(new Vec3(0.05f, -0.02f, 1f));
        for (int i = 0; i < _rayOrigins.Length; i++)
            if (Douse.Engine.Physics.Raycast(_rayOrigins[i], forward, 20f, out _)) hits++;
        return hits;
    }
}
