using Douse.Engine;
using Vex.Systems.Core.Events;
using Vex.Systems.Utility;

namespace Douse.Tests.Ads;

/// <summary>
/// A fresh world stepped by the headless host in exact eighths of a second, with a dispatcher, the app pause
/// channel, an ads configuration and an ads system, and the console captured.
/// </summary>
internal sealed class AdsFixture : IDisposable
{
    public const float Step = 0.125f;

    public const string WellFormedKey =
        "AbCdEfGhIjKlMnOpQrStUvWxYz0123456789-_abcdefghijklmnopqrstuvwxyzABCDEFGHIJKLMNOPQRSTUV";

    public readonly World World = new();
    public readonly HeadlessBackend Backend = new(Step);
    public readonly GameLoop Loop;
    public readonly BoolEvent Pause = new() { name = "Pause" };
    public readonly AdsConfig Config = new() { name = "AdsConfig", min_time_between_ads = 60 };
    public readonly AdsSystem System;

    public AdsFixture()
    {
        Loop = new GameLoop(World, Backend);
        new SceneObject("Dispatcher").AddComponent<Dispatcher>();
        System = new AdsSystem { name = "AdsSystem", pauseEvent = Pause, config = Config };
        foreach (var asset in new Douse.Engine.DataAsset[] { Pause, Config, System }) asset.EnableAsset();
        EngineConsole.StartCapture();
    }

    /// <summary>An ad network key is set, so the ad break runs its period.</summary>
    public static void TurnAdsOn() => Settings.Override(Kestrel.AdSdkKey.SETTING, WellFormedKey);

    public IEnumerable<string> Lines => EngineConsole.Captured.Select(l => l.Text);

    public IEnumerable<ConsoleLine> Warnings => EngineConsole.Captured.Where(l => l.Severity == LogSeverity.Warning);

    public int Count(string text) => Lines.Count(l => l == text);

    public void Frames(int count)
    {
        for (int i = 0; i < count; i++) Loop.Step();
    }

    /// <summary>Steps whole frames for the given seconds of the host's clock (game time at time scale 1).</summary>
    public void Seconds(float seconds) => Frames((int)Math.Round(seconds / Step));

    public void Dispose()
    {
        EngineConsole.StopCapture();
        Settings.Reset();
    }
}
