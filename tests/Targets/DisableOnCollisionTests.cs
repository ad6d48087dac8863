/*
 * Walks a runner into a trigger box and checks that the box's object is switched off only for the
 * Player tag.
 */
using Douse.Engine;
using Douse.Tests.Water;
using Xunit;

namespace Douse.Tests.Targets;

public class DisableOnCollisionTests
{
    private readonly PlayWorld _play = new();

    [Theory]
    [InlineData("Player", false)]
    [InlineData("Untagged", true)]
    public void Only_the_player_walking_in_switches_it_off(string tag, bool stillActive)
    {
        var tape = new SceneObject("Tape");
        tape.Transform.Position = new Vec3(0f, 1f, 5f);
        // The box spans z 4.75 to 5.25, ahead of the runner's start at z 3.
        var box = tape.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.Size = new Vec3(6f, 0.5f, 0.5f);
        tape.AddComponent<DisableOnCollision>();
        var runner = PlayWorld.Player(new Vec3(0f, 0f, 3f));
        // The tag is all that differs between the two cases.
        runner.Tag = tag;

        _play.Walk(runner, 4f, 16);

        Assert.Equal(stillActive, tape.ActiveSelf);
    }
}
