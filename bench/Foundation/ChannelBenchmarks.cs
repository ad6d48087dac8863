/*
 * Times one Invoke on an event whose ten listeners, subscribed once in setup, only bump a shared
 * counter, so delivery dominates the result.
 */
using BenchmarkDotNet.Attributes;
using Vex.Systems.Core.Events;

namespace Douse.Bench.Foundation;

/// <summary>Raising a channel that has ten listeners.</summary>
[MemoryDiagnoser]
[ShortRunJob]
public class ChannelBenchmarks
{
    private const int LISTENERS = 10;

    private readonly SimpleEvent _channel = new();
    private int _heard;

    [GlobalSetup]
    public void Setup()
    {
        for (int i = 0; i < LISTENERS; i++) _channel.Subscribe(() => _heard++);
    }

    [Benchmark]
    public void RaiseSimpleEvent() => _channel.Invoke();
}
