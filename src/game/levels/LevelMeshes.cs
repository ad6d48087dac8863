using Douse.Engine;
using Douse.Engine.Rendering;

/// <summary>
/// Makes what a level's renderers would make the first time they are drawn, switched-off ones too (the foam
/// stage's gear) and the hoses its gates hand over, as the level is built rather than during its run. A world
/// nothing draws (headless) makes none of it.
/// </summary>
public static class LevelMeshes
{
    public static void Prepare(SceneObject level)
    {
        if (!RenderScene.Of(level.World).IsDrawn) return;
        foreach (var renderer in level.GetComponentsInChildren<Renderer>(includeInactive: true)) renderer.Prepare();
        var hose = level.GetComponentInChildren<PlayerController>(includeInactive: true)?._hoseMesh;
        foreach (var gate in level.GetComponentsInChildren<HoseGate>(includeInactive: true))
            if (gate._hoseProfile?.mesh is { } mesh)
            {
                mesh.Prepare();
                hose?.PrepareFor(mesh);
            }
    }
}
