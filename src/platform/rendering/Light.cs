using Douse.Engine.Content;

namespace Douse.Engine.Rendering;

/// <summary>The scene's directional light, shining along its transform's forward axis, and the ambient colour.</summary>
public sealed class Light : Component
{
    [Authored] public ColorRGBA color = ColorRGBA.White;
    [Authored] public float intensity = 1f;
    [Authored] public ColorRGBA ambientColor = new(0.45f, 0.5f, 0.6f);

    /// <summary>The first enabled light; null when none.</summary>
    public static Light? Main
    {
        get
        {
            var lights = RenderScene.Current?.Lights;
            return lights == null || lights.Count == 0 ? null : lights[0];
        }
    }

    public Vec3 Direction => Transform.Forward;

    protected override void OnEnable() => RenderScene.Add(RenderScene.Of(SceneObject.World).Lights, this);

    protected override void OnDisable() => RenderScene.Remove(RenderScene.Of(SceneObject.World).Lights, this);
}
