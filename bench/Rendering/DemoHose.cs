using Douse.Engine;

namespace Douse.Bench.Rendering;

/// <summary>Lays the demo hose's bones behind the runner in a travelling wave that dies out along it.</summary>
public sealed class DemoHose : Component
{
    public Transform anchor;
    public Transform[] bones;
    public float spacing = 0.3f;
    public float amplitude = 0.5f;

    protected override void LateUpdate()
    {
        var start = anchor.Position;
        float t = Time.GameTime;
        for (int i = 0; i < bones.Length; i++)
        {
            float along = i / (float)Math.Max(1, bones.Length - 1);
            float side = MathF.Sin(t * 3f - i * 0.45f) * amplitude * along;
            float height = MathF.Max(0.12f, start.Y - along * 2f);
            bones[i].Position = new Vec3(start.X + side, height, start.Z - i * spacing);
        }
        // Each ring faces along the hose, towards the runner.
        for (int i = 0; i < bones.Length; i++)
        {
            var ahead = i == 0 ? bones[0].Position * 2f - bones[1].Position : bones[i - 1].Position;
            bones[i].Rotation = MathUtil.LookRotation(ahead - bones[i].Position, Vec3.UnitY);
        }
    }
}
