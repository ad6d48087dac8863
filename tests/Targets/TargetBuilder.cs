/*
 * Builds targets in code for the tests, with just the parts their components use. Both kinds
 * follow one order: create the object inactive, add the components, fill in their fields, and
 * switch it on last. The fields are internal details of the components, so a new one that a target
 * needs at its start has to be set here as well.
 */
using Douse.Engine;
using Douse.Engine.Rendering;
using Douse.Tests.Water;
using Vex.Systems.Core;

namespace Douse.Tests.Targets;

/// <summary>Burning objects and glasses as a level holds them: a solid box the ray meets, a progress bar,
/// and for a glass a cup mesh whose blend shape is its emptiness.</summary>
internal static class TargetBuilder
{
    /// <summary>
    /// Built by the first glass and shared by later ones; the weight sits on the renderer, so
    /// glasses can differ in fill.
    /// </summary>
    private static Mesh _glassMesh;

    public static ExtinguishableCounter_UI Counter(Transform parent)
    {
        var counter = new SceneObject("Counter", parent).AddComponent<ExtinguishableCounter_UI>();
        counter._fill = new SceneObject("Fill", counter.Transform).Transform;
        return counter;
    }

    public static BurningObject Burning(Transform parent, Vec3 position, int hitsToFill, float flameScale = 1f)
    {
        var obj = PlayWorld.Inactive("Fire", parent, position);
        obj.AddComponent<BoxCollider>().Size = new Vec3(0.8f, 2f, 0.8f);
        var fire = obj.AddComponent<BurningObject>();
        fire._hitsToFill = hitsToFill;
        fire._counterUI = Counter(obj.Transform);
        fire._flame = new SceneObject("Flame", obj.Transform).Transform;
        // The fire itself keeps a size of 1, so a scale above that gives a flame that starts too
        // big and takes larger steps per hit.
        fire._flame.LocalScale = new Vec3(flameScale);
        fire._smoke = PlayWorld.Emitter("Smoke", obj.Transform);
        fire._thumbsUp = PlayWorld.Emitter("ThumbsUp", obj.Transform);
        // Last, so that the components start with their fields set.
        obj.SetActive(true);
        return fire;
    }

    public static Glass Glass(Transform parent, Vec3 position, int hitsToFill, float blendMaxValue, float weight,
        TransformReference player, GlassEvent channel, float speed = 8f)
    {
        var obj = PlayWorld.Inactive("Glass", parent, position);
        obj.AddComponent<BoxCollider>().Size = new Vec3(0.6f, 0.8f, 0.6f);
        // Added ahead of the glass, so the mover is there when the glass wakes.
        obj.AddComponent<GlassMovement>()._movementSpeed = speed;
        var glass = obj.AddComponent<Glass>();
        glass._hitsToFill = hitsToFill;
        glass._blendMaxValue = blendMaxValue;
        glass._player = player;
        glass._onGlassCollected = channel;
        glass._counterUI = Counter(obj.Transform);
        var cup = new SceneObject("Cup", obj.Transform).AddComponent<SkinnedMeshRenderer>();
        cup.sharedMesh = _glassMesh ??= new Mesh(new GlassMesh().Build(), "Glass");
        // Emptiness at the start: equal to blendMaxValue for an empty glass, 0 for a full one.
        cup.blendShapeWeight = weight;
        glass._skinnedMeshRenderer = cup;
        obj.SetActive(true);
        return glass;
    }
}
