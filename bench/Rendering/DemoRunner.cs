using Douse.Engine;

namespace Douse.Bench.Rendering;

/// <summary>Moves the demo's runner along the track and back to its start, with a little sway.</summary>
public sealed class DemoRunner : Component
{
    public float speed = 3f;
    public float trackLength = 60f;
    public float sway = 0.9f;

    protected override void Update()
    {
        var p = Transform.Position;
        float z = p.Z + speed * Time.DeltaTime;
        if (z > trackLength) z = 0f;
        Transform.Position = new Vec3(MathF.Sin(Time.GameTime * 0.8f) * sway, p.Y, z);
    }
}
