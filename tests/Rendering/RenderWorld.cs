using Douse.Engine;

namespace Douse.Tests.Rendering;

/// <summary>A fresh world stepped by the headless host at a fixed frame step.</summary>
internal sealed class RenderWorld
{
    public const float Step = 1f / 60f;

    private readonly GameLoop _loop;

    public RenderWorld()
    {
        World = new World();
        _loop = new GameLoop(World, new HeadlessBackend(Step));
    }

    public World World { get; }

    public void Frames(int count)
    {
        for (int i = 0; i < count; i++) _loop.Step();
    }

    /// <summary>Steps whole frames covering at least the given seconds of game time.</summary>
    public void Seconds(float seconds) => Frames((int)MathF.Ceiling(seconds / Step - 1e-3f));

    public static T Add<T>(string name, Vec3 position = default) where T : Component, new()
    {
        var obj = new SceneObject(name);
        obj.Transform.Position = position;
        return obj.AddComponent<T>();
    }
}
