/*
 * Plays two made-up levels with a hose too short to reach the goal, then compares the report's
 * progress, distance text and advice with the run. The constructor writes the levels into a copy
 * of the content, and each case picks one through --content and --level before the run is stepped
 * until it fails.
 */
using System.Globalization;
using Douse.Tests.Gameplay;
using Vex.Systems.Core.ReactiveVariables;
using Xunit;
using static Douse.Tests.Gameplay.ShippedContentCopy;

namespace Douse.Tests.FrontEnd;

/// <summary>The failed screen's account of a run that ran straight down the middle on a short hose: how far it got,
/// and what would have helped.</summary>
public sealed class FailedRunReportTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each case, so each has its own copy, which
    /// Dispose gives up afterwards.
    /// </summary>
    private readonly ShippedContentCopy _content = new();

    public FailedRunReportTests()
    {
        var plains = Enumerable.Repeat(Platform("Platform_Plain"), 6).ToArray();
        // The middle runs between a pair of hose gates, and into a lone one.
        _content.ReplaceLevels("[" +
            Level(new[] { Platform("Platform_Plain"), Platform("Platform_HoseGates") }.Concat(plains).Append(Platform("Platform_Goal")).ToArray()) + ", " +
            Level(new[] { Platform("Platform_Plain"), Platform("Platform_GuardedGate") }.Concat(plains).Append(Platform("Platform_Goal")).ToArray()) + "]");
    }

    public void Dispose() => _content.Dispose();

    [Theory]
    [InlineData(1, false, "Take the hose gates")]
    [InlineData(2, false, "Upgrade your start hose")]
    [InlineData(2, true, "Spray the hose gates to raise their numbers")]
    public void It_says_how_far_the_run_got_and_what_would_have_helped(int level, bool startHoseBoughtOut, string advice)
    {
        using var run = new GameRun(extra: new[] { "--content", _content.Path, "--level", level.ToString(CultureInfo.InvariantCulture) });
        // At 1000 the start hose counts as bought out, so the advice can no longer be to upgrade
        // it and turns to spraying the gates.
        if (startHoseBoughtOut) run.Asset<FloatVariable_CustomSerialized>("PlayerData_StartHoseLength").Value = 1000f;
        run.Asset<FloatVariable_CustomSerialized>("PlayerData_HoseLength").Value = 5f;
        var report = run.World.FindObjectOfType<FailedRunReport>();
        var hudBar = run.World.FindObjectOfType<LevelProgress>();
        run.StartRun();
        run.StepUntil(() => run.Failed > 0, 60 * 20);

        Assert.InRange(report.Progress, 0.2f, 0.9f);
        Assert.Equal(hudBar.Progress, report.Progress, 2);
        // The share is rounded down, not to the nearest: a progress of 0.479 reads 47%.
        Assert.Equal($"{MathF.Floor(report.Progress * 100f)}% of the way", report._distance.text);
        Assert.Equal(advice, report._advice.text);
    }
}
