using Vex.Systems.Utility;

namespace Douse.Tests.Foundation;

/// <summary>A component of which one instance may exist.</summary>
internal class Solo : Singleton<Solo>
{
    public bool awakeRan;

    protected override void Awake()
    {
        base.Awake();
        awakeRan = true;
    }
}
