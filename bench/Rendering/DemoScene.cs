/*
 * Builds a complete scene in one pass: light, track and sea first, then the runner, his hose, the
 * props and the camera. BuildRunner comes before BuildHose and BuildCamera because both need the
 * Transform it returns. MeshOf and Lit make the meshes and materials, and Place joins a pair of
 * them into a rendered object. The hose and the particle objects are created inactive, configured,
 * and switched on last. After that the motion comes from components: DemoRunner moves the runner,
 * and DemoHose lays the bones behind his anchor.
 */
using Douse.Engine;
using Douse.Engine.Rendering;

namespace Douse.Bench.Rendering;

/// <summary>
/// A first scene for the window, built in code: platforms in a row with posts along their edges, a
/// runner dragging a waving hose and spraying water, a glass, a fire with smoke, a gate with a label,
/// seen through a following virtual camera in fog.
/// </summary>
public static class DemoScene
{
    /// <summary>
    /// Used for both the clear colour and the fog, so distant geometry fades into the background
    /// without a visible edge.
    /// </summary>
    private static readonly ColorRGBA Sky = new(0.62f, 0.80f, 0.96f);

    public static void Build(World world)
    {
        var light = new SceneObject("Sun").AddComponent<Light>();
        light.Transform.Rotation = MathUtil.FromEulerDegrees(55f, -35f, 0f);
        light.color = new ColorRGBA(1f, 0.96f, 0.88f);
        light.intensity = 0.78f;
        light.ambientColor = new ColorRGBA(0.42f, 0.47f, 0.58f);

        var sand = Lit("Platform", new ColorRGBA(0.98f, 0.80f, 0.52f));
        var coral = Lit("Platform B", new ColorRGBA(0.96f, 0.58f, 0.50f));
        // A 0.6 high box centred at y -0.3 has its top at y 0, the ground level that the other
        // heights here are measured from.
        var platform = MeshOf(new BoxMesh { size = new Vec3(5f, 0.6f, 9f) }, "Platform");
        var post = MeshOf(new CylinderMesh { radius = 0.08f, height = 0.7f, segments = 6 }, "Post");
        var white = Lit("Post", new ColorRGBA(0.97f, 0.97f, 0.95f));
        // Platforms are 9 long and 10 apart, so a gap of 1 separates them. The first spans z -0.5
        // to 8.5 and the last ends at 78.5, beyond the 60 where DemoRunner returns to the start by
        // default.
        for (int i = 0; i < 8; i++)
        {
            Place(platform, i % 2 == 0 ? sand : coral, new Vec3(0f, -0.3f, 4f + i * 10f), "Platform " + i);
            for (int k = 0; k < 6; k++)
            {
                // Six posts stand at 0 to 8 from the section's start, inside the platform's -0.5
                // to 8.5, so none hangs over a gap.
                float z = i * 10f + k * 1.6f;
                Place(post, white, new Vec3(-2.35f, 0f, z), "Post");
                Place(post, white, new Vec3(2.35f, 0f, z), "Post");
            }
        }
        Place(MeshOf(new BoxMesh { size = new Vec3(300f, 0.2f, 400f) }, "Sea"), Lit("Sea", new ColorRGBA(0.33f, 0.62f, 0.86f)),
            new Vec3(0f, -5f, 100f), "Sea");

        var runner = BuildRunner();
        BuildHose(runner);
        BuildGlass(new Vec3(1.3f, 0f, 14f));
        BuildFire(new Vec3(-1.2f, 0f, 24f));
        BuildGate(new Vec3(0f, 0f, 34f));
        BuildCamera(runner);
    }

    private static Transform BuildRunner()
    {
        var runner = new SceneObject("Runner");
        runner.Transform.Position = new Vec3(0f, 0f, 3f);
        runner.AddComponent<DemoRunner>();
        var red = Lit("Runner", new ColorRGBA(0.90f, 0.22f, 0.20f));
        Place(MeshOf(new CylinderMesh { radius = 0.32f, height = 0.9f, segments = 12 }, "Body"), red, Vec3.Zero, "Body", runner.Transform);
        Place(MeshOf(new SphereMesh { radius = 0.3f, rings = 6, segments = 12 }, "Head"), Lit("Skin", new ColorRGBA(1f, 0.83f, 0.66f)),
            new Vec3(0f, 1.15f, 0f), "Head", runner.Transform);
        var helmet = Place(MeshOf(new ConeMesh { radius = 0.34f, height = 0.3f, segments = 12 }, "Helmet"),
            Lit("Helmet", new ColorRGBA(1f, 0.78f, 0.15f)), new Vec3(0f, 1.3f, 0f), "Helmet", runner.Transform);
        helmet.Transform.LocalScale = new Vec3(1f, 1f, 1.1f);
        var nozzle = Place(MeshOf(new CylinderMesh { radius = 0.07f, height = 0.6f, segments = 8 }, "Nozzle"),
            Lit("Steel", new ColorRGBA(0.55f, 0.58f, 0.62f)), new Vec3(0.25f, 0.6f, 0.2f), "Nozzle", runner.Transform);
        // Tips the upright cylinder almost flat. Its 0.6 length then reaches to about y 0.70, z
        // 0.79, close to where the spray is placed below; move the two together.
        nozzle.Transform.LocalRotation = MathUtil.FromEulerDegrees(80f, 0f, 0f);
        // Lies 0.01 above the platform tops so that the two surfaces do not fight for the same
        // depth.
        var shadow = Place(MeshOf(new CylinderMesh { radius = 0.55f, height = 0.02f, segments = 16 }, "Shadow"),
            new Material("Shadow", ShaderKind.Unlit, new ColorRGBA(0.1f, 0.1f, 0.2f, 0.3f), BlendMode.Transparent),
            new Vec3(0f, 0.01f, 0f), "Shadow", runner.Transform);
        shadow.Transform.LocalScale = new Vec3(1f, 1f, 1.2f);

        // Stays inactive until the emitter is configured, so it does not start with default
        // settings.
        var spray = new SceneObject("Spray", runner.Transform, active: false);
        spray.Transform.LocalPosition = new Vec3(0.25f, 0.66f, 0.75f);
        spray.Transform.LocalRotation = MathUtil.FromEulerDegrees(-6f, 0f, 0f);
        var water = spray.AddComponent<ParticleEmitter>();
        water.sharedMaterial = new Material("Water", ShaderKind.Particle, new ColorRGBA(0.30f, 0.66f, 1f, 0.95f), BlendMode.Transparent);
        // Drops already in the air keep their own path instead of being carried along as the
        // runner sways and advances.
        water.simulationSpace = ParticleSpace.World;
        water.renderMode = ParticleRenderMode.Stretched;
        // At 160 a second and about 0.7 s of life, some 112 drops are alive at once. Raising
        // either value raises the particle load in proportion.
        water.emissionRate = 160f;
        water.startLifetime = 0.7f;
        water.lifetimeVariation = 0.2f;
        water.startSpeed = 14f;
        water.speedVariation = 0.1f;
        water.startSize = 0.24f;
        water.sizeVariation = 0.3f;
        water.coneAngle = 3f;
        water.gravityModifier = 0.6f;
        water.lengthScale = 1f;
        water.velocityScale = 0.04f;
        water.endSize = 2.6f;
        water.endAlpha = 0.1f;
        spray.SetActive(true);
        return runner.Transform;
    }

    private static void BuildHose(Transform runner)
    {
        // 6.9 over the 23 gaps between 24 bones is 0.3 a gap.
        var recipe = new TubeMesh { boneCount = 24, ringSegments = 12, radius = 0.11f, length = 6.9f };
        var hose = new SceneObject("Hose", active: false);
        var bones = new Transform[recipe.boneCount];
        for (int b = 0; b < bones.Length; b++)
        {
            bones[b] = new SceneObject("Bone " + b, hose.Transform).Transform;
            // Bones are children of the hose, not of the runner, so they do not inherit his
            // movement; DemoHose sets their world positions each frame.
            bones[b].Position = runner.Position + recipe.BoneRestPosition(b);
        }
        // A child of the runner, so it follows him; DemoHose reads its world position in
        // LateUpdate.
        var anchor = new SceneObject("Hose anchor", runner).Transform;
        anchor.LocalPosition = new Vec3(0f, 0.55f, -0.3f);
        var renderer = hose.AddComponent<SkinnedMeshRenderer>();
        renderer.sharedMesh = MeshOf(recipe, "Hose");
        renderer.sharedMaterial = Lit("Hose", new ColorRGBA(0.98f, 0.86f, 0.22f));
        renderer.bones = bones;
        var wave = hose.AddComponent<DemoHose>();
        wave.anchor = anchor;
        wave.bones = bones;
        // Taken from the recipe so that the wave keeps the bones as far apart as the tube was
        // built, without stretching it.
        wave.spacing = recipe.Spacing;
        // Switched on only now because DemoHose uses anchor and bones without a null check.
        hose.SetActive(true);
    }

    private static void BuildGlass(Vec3 at)
    {
        var glass = new SceneObject("Glass").AddComponent<SkinnedMeshRenderer>();
        glass.Transform.Position = at;
        glass.Transform.LocalScale = new Vec3(1.6f);
        glass.sharedMesh = MeshOf(new GlassMesh(), "Glass");
        glass.sharedMaterial = new Material("Glass", ShaderKind.Lit, ColorRGBA.White, BlendMode.Transparent);
        // A nonzero weight makes the renderer draw a deformed glass rather than its rest shape.
        glass.SetBlendShapeWeight(0, 35f);
    }

    private static void BuildFire(Vec3 at)
    {
        var logs = MeshOf(new BoxMesh { size = new Vec3(1.2f, 0.25f, 0.3f) }, "Log");
        var wood = Lit("Wood", new ColorRGBA(0.55f, 0.34f, 0.2f));
        // The two logs share a mesh, a material and a position; turning them 30 degrees each way
        // makes them cross.
        Place(logs, wood, at + new Vec3(0f, 0.12f, 0f), "Log").Transform.LocalRotation = MathUtil.FromEulerDegrees(0f, 30f, 0f);
        Place(logs, wood, at + new Vec3(0f, 0.12f, 0f), "Log").Transform.LocalRotation = MathUtil.FromEulerDegrees(0f, -30f, 0f);
        var flame = Place(MeshOf(new FlameMesh { radius = 0.45f, height = 1.5f }, "Flame"),
            new Material("Flame", ShaderKind.Unlit, ColorRGBA.White), at + new Vec3(0f, 0.15f, 0f), "Flame");
        flame.Transform.LocalScale = new Vec3(1.2f);

        var smoke = new SceneObject("Smoke", active: false);
        smoke.Transform.Position = at + new Vec3(0f, 1.4f, 0f);
        // Pitching by -90 degrees turns the emitter's forward direction upwards, so the smoke
        // rises.
        smoke.Transform.Rotation = MathUtil.FromEulerDegrees(-90f, 0f, 0f);
        var emitter = smoke.AddComponent<ParticleEmitter>();
        emitter.sharedMaterial = new Material("Smoke", ShaderKind.Particle, new ColorRGBA(0.45f, 0.45f, 0.5f, 0.55f), BlendMode.Transparent);
        emitter.simulationSpace = ParticleSpace.World;
        // 14 a second for 2.2 s keeps about 31 puffs alive.
        emitter.emissionRate = 14f;
        emitter.startLifetime = 2.2f;
        emitter.startSpeed = 1.2f;
        emitter.startSize = 0.6f;
        emitter.coneAngle = 18f;
        emitter.coneRadius = 0.2f;
        emitter.endSize = 2.5f;
        emitter.endAlpha = 0f;
        smoke.SetActive(true);
    }

    private static void BuildGate(Vec3 at)
    {
        var blue = Lit("Gate", new ColorRGBA(0.25f, 0.55f, 0.95f));
        var pillar = MeshOf(new BoxMesh { size = new Vec3(0.3f, 2.6f, 0.3f) }, "Pillar");
        // Pillars 0.3 wide at x ±2.1 leave 3.9 clear between them, enough for the runner's default
        // sway of 0.9 either way.
        Place(pillar, blue, at + new Vec3(-2.1f, 1.3f, 0f), "Pillar");
        Place(pillar, blue, at + new Vec3(2.1f, 1.3f, 0f), "Pillar");
        Place(MeshOf(new BoxMesh { size = new Vec3(4.5f, 0.9f, 0.25f) }, "Sign"), Lit("Sign", new ColorRGBA(0.15f, 0.22f, 0.45f)),
            at + new Vec3(0f, 2.9f, 0f), "Sign");
        var label = new SceneObject("Label").AddComponent<WorldText>();
        // The sign is 0.25 deep, so its near face is at -0.125; -0.14 puts the text just in front,
        // on the side the camera approaches from.
        label.Transform.Position = at + new Vec3(0f, 2.9f, -0.14f);
        label.text = "<color=#FFE14D>+25</color> HOSE";
        label.fontSize = 0.62f;
    }

    private static void BuildCamera(Transform runner)
    {
        var camera = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        var lens = camera.AddComponent<Camera>();
        lens.clearColor = Sky;
        lens.fogColor = Sky;
        lens.fogStart = 18f;
        lens.fogEnd = 75f;
        camera.AddComponent<CameraBrain>();

        var rig = new SceneObject("Third person").AddComponent<VirtualCamera>();
        rig.Priority = 10;
        rig.follow = runner;
        // The camera sits 7.5 behind and aims 6 ahead of the runner, dropping 4.7 over 13.5, a
        // downward view of about 19 degrees.
        rig.followOffset = new Vec3(0f, 5.2f, -7.5f);
        rig.lookAt = runner;
        rig.lookAtOffset = new Vec3(0f, 0.5f, 6f);
        rig.fieldOfView = 58f;
    }

    private static Material Lit(string name, ColorRGBA color) => new(name, ShaderKind.Lit, color);

    /// <summary>
    /// Each call builds a new mesh, so repeated objects such as posts should keep one result and
    /// reuse it.
    /// </summary>
    private static Mesh MeshOf(MeshRecipe recipe, string name) => new(recipe.Build(), name);

    private static MeshRenderer Place(Mesh mesh, Material material, Vec3 position, string name, Transform parent = null)
    {
        var obj = new SceneObject(name, parent);
        // The position is in world space without a parent and relative to the parent otherwise:
        // the head at y 1.15 under a runner at z 3 ends up at (0, 1.15, 3).
        if (parent == null) obj.Transform.Position = position;
        else obj.Transform.LocalPosition = position;
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.mesh = mesh;
        renderer.sharedMaterial = material;
        return renderer;
    }
}
