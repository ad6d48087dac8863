using Douse.Engine;
using Vex.Systems.Core;

namespace Douse.Tests.Foundation;

/// <summary>Counts the resets its pool asks for, and what its object's pose was when asked.</summary>
internal sealed class ResetCounter : Component, IReusable
{
    public int resets;
    public Vec3 positionAtReset;

    public void ResetForReuse()
    {
        resets++;
        positionAtReset = Transform.LocalPosition;
    }
}
