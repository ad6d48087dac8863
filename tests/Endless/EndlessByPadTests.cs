/*
 * Drives the whole front end through pad presses and the stick in one test: menu, endless run, end
 * screen, retry. The steps build on each other, since each press acts on the button that the step
 * before left focused.
 */
using Douse.Engine;
using Douse.Tests.FrontEnd;
using Vex.Systems.Core.ReactiveVariables;
using Xunit;

namespace Douse.Tests.Endless;

/// <summary>The endless run with the gamepad alone: from the menu to the end screen and round again.</summary>
public sealed class EndlessByPadTests
{
    [Fact]
    public void The_pad_alone_starts_a_run_with_no_world_s_card_steers_it_and_retries_it_from_the_end_screen()
    {
        using var game = new FrontEndGame();
        var endless = game.Run.Asset<EndlessRun>("EndlessRun");

        game.PressPad(PadButton.DPadUp);
        Assert.Equal("Screens/Screen_Menu/Content/EndlessButton", game.Focused);
        game.PressPad(PadButton.A);
        Assert.True(endless.IsActive && game.Run.Controller.IsStarted);
        Assert.Same(game.State("State_Gameplay"), game.Current);
        // The campaign stands on a world's first level, but the run is of no world.
        Assert.False(game.Run.World.FindObjectOfType<RunCards>(includeInactive: true).IsShowing);

        float x = game.Run.Player.Transform.Position.X;
        // The stick stays pushed until it is set back to zero, so all 20 steps steer.
        game.Backend.SetStick(new Vec2(1f, 0f));
        game.Step(20);
        game.Backend.SetStick(Vec2.Zero);
        Assert.True(game.Run.Player.Transform.Position.X > x + 0.5f, $"from {x} to {game.Run.Player.Transform.Position.X}");

        // Cuts the hose to almost nothing, so the run ends within the 600 frames allowed below.
        game.Run.Asset<FloatVariable_CustomSerialized>("PlayerData_HoseLength").Value = 0.5f;
        game.Run.StepUntil(() => game.Current == game.State("State_EndlessOver"), 600);
        game.Step(FrontEndGame.Settle);
        Assert.Equal("Screens/Screen_EndlessOver/Content/Panel/RetryButton", game.Focused);
        game.PressPad(PadButton.A);

        // One build from the menu and one from the retry; a third would mean that a press counted
        // twice.
        Assert.Equal(2, endless.RunsBuilt);
        Assert.False(endless.IsOver);
        Assert.Same(game.State("State_Gameplay"), game.Current);
    }
}
