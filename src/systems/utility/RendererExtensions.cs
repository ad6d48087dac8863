using Douse.Engine.Rendering;

namespace Vex.Systems.Utility;

public static class RendererExtensions
{
    /// <summary>True when the renderer's world box lies inside the camera's view volume or crosses it, at the
    /// screen's aspect; what stands in front is not considered.</summary>
    public static bool IsVisibleFrom(this Renderer renderer, Camera camera) => camera.IsVisible(renderer.WorldBounds);
}
