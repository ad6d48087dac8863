using Douse.Engine;

namespace Douse.Bench.Foundation;

/// <summary>The smallest component with a frame update that does some work.</summary>
public class Spinner : Component
{
    public float angle;

    protected override void Update() => angle += 90f * Time.DeltaTime;
}
