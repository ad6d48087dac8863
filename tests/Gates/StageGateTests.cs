/*
 * Checks that a stage gate raises its stage id on an event when the player passes through, and
 * does so once. Each test places trigger gates along z, walks bodies through them and compares the
 * ids collected in `_raised`.
 */
using Douse.Engine;
using Douse.Tests.Water;
using Vex.Systems.Core.Events;
using Xunit;

namespace Douse.Tests.Gates;

public class StageGateTests
{
    private readonly PlayWorld _play = new();
    private readonly IntEvent _stage = PlayWorld.Asset<IntEvent>("StageChange");
    private readonly List<int> _raised = new();

    public StageGateTests() => _stage.Subscribe(_raised.Add);

    private StageGate Gate(int stageId, float z)
    {
        var obj = PlayWorld.Inactive("StageGate", null, new Vec3(0f, 0f, z));
        var box = obj.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.Center = new Vec3(0f, 1.5f, 0f);
        box.Size = new Vec3(6f, 3f, 1f);
        var gate = obj.AddComponent<StageGate>();
        gate._onStateChange = _stage;
        gate._stageId = stageId;
        obj.SetActive(true);
        return gate;
    }

    [Fact]
    public void The_player_entering_raises_the_stage_once_however_often_it_enters()
    {
        Gate(2, 5f);
        var player = PlayWorld.Player(new Vec3(0f, 0f, 2f));

        // The gate is at z = 5 and the player starts at 2, so the three walks cross it forwards,
        // backwards and forwards again.
        _play.Walk(player, 6f, 24);
        _play.Walk(player, -6f, 24);
        _play.Walk(player, 6f, 24);

        Assert.Equal(new[] { 2 }, _raised);
    }

    [Fact]
    public void Gates_of_both_stages_switch_in_track_order_and_other_things_pass_unseen()
    {
        // The ids run against the positions, 2 at z = 5 and 1 at z = 10, so the expected order can
        // only come from the track. The cart walks first, while the list must still be empty.
        Gate(2, 5f);
        Gate(1, 10f);
        var cart = PlayWorld.Player(new Vec3(0f, 0f, 2f));
        cart.Tag = "Untagged";
        var player = PlayWorld.Player(new Vec3(0f, 0f, 2f));

        _play.Walk(cart, 10f, 40);
        Assert.Empty(_raised);
        _play.Walk(player, 10f, 40);

        Assert.Equal(new[] { 2, 1 }, _raised);
    }
}
