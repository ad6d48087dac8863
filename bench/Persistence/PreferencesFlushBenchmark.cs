using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Douse.Engine.Storage;

namespace Douse.Bench.Persistence;

/// <summary>
/// The main-thread cost of one save: one changed key, one flush (one committed transaction). The default job
/// gives the mean; the single-flush job times flushes one by one, so that its maximum shows any stall (a
/// log checkpoint on the main thread would show there as milliseconds).
/// </summary>
[MemoryDiagnoser]
[MaxColumn]
[SimpleJob]
[SimpleJob(RunStrategy.Monitoring, warmupCount: 20, iterationCount: 3000, invocationCount: 1, id: "SingleFlush")]
public class PreferencesFlushBenchmark
{
    private readonly string[] _values = { "12.5", "12.75" };
    private string _folder;
    private PreferencesStore _store;
    private int _turn;

    [GlobalSetup]
    public void Setup()
    {
        _folder = Path.Combine(Path.GetTempPath(), "douse-bench-" + Guid.NewGuid().ToString("N"));
        _store = PreferencesStore.Open(_folder);
        // A store the size of the game's: a few dozen player data entries.
        for (int i = 0; i < 30; i++) _store.SetString("PlayerData_Entry" + i, i.ToString());
        _store.Flush();
    }

    [Benchmark]
    public void FlushOneDirtyKey()
    {
        _turn ^= 1;
        _store.SetString("PlayerData_HoseLength", _values[_turn]);
        _store.Flush();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _store.Close();
        Directory.Delete(_folder, recursive: true);
    }
}
