/*
 * Counts OnOpened calls, after running the base handling, for tests to read.
 */
using Vex.Systems.UI;

namespace Douse.Tests.UIFramework;

internal sealed class CountingSubBehaviour : UISubBehaviour
{
    public int opened;

    public override void OnOpened()
    {
        base.OnOpened();
        opened++;
    }
}
