using System.Diagnostics;
using System.Globalization;
using Douse.Engine;
using Douse.Engine.Content;
using Newtonsoft.Json;
using Vex.Systems.Core.Events;
using Vex.Systems.Core.ReactiveVariables;

namespace Douse.App;

/// <summary>
/// Writes one JSON object per level played, on one line, when its run ends: the level number as the screen shows it (an
/// endless run instead says its mode, seed, distance, the pieces and stretches passed, the fires put out, the glasses
/// filled and the best distance; its outcome is "over"), the outcome,
/// game seconds and frames from the start touch to the end, the hits the stream landed on targets, the water
/// collected, the hose left, the stars the run earned, the currency before and after, the wall seconds, and the managed bytes allocated
/// per frame after the run's first second (by the main thread, and by all threads). Then what the frames
/// cost: the median and worst frame time, the mean split between update, physics, UI, drawing and
/// presenting, the mean draw calls and triangles, and the garbage collections during the run. It watches
/// whoever plays; the pilot is not needed.
/// </summary>
public sealed class RunSummary : Component
{
    /// <summary>
    /// Game seconds left out of the allocation figure at the start of a run.
    /// </summary>
    public const float AllocationWarmUp = 1f;

    [NonSerialized] private TextWriter _output;
    [NonSerialized] private bool _ownsOutput;
    [NonSerialized] private string _path;
    [NonSerialized] private LevelsHandler _levels;
    [NonSerialized] private EndlessRun _endless;
    [NonSerialized] private bool _endlessRun;
    [NonSerialized] private SimpleEvent _onSpawned;
    [NonSerialized] private SimpleEvent _onStart;
    [NonSerialized] private SimpleEvent _onComplete;
    [NonSerialized] private SimpleEvent _onFailed;
    [NonSerialized] private FloatVariable_CustomSerialized _hoseLength;
    [NonSerialized] private FloatVariable_CustomSerialized _collectedWater;
    [NonSerialized] private IntVariable_CustomSerialized _currency;
    [NonSerialized] private IntVariable_CustomSerialized _currentLevel;
    [NonSerialized] private StarBook _stars;
    [NonSerialized] private Action _spawned, _started, _completed, _failed, _endlessBuilt, _endlessOver;

    [NonSerialized] private readonly List<Extinguishable> _targets = new();
    /// <summary>
    /// Runs parallel to _targets: index i is the same target in both. _gates, _gateStart and
    /// _gateHits are paired the same way.
    /// </summary>
    [NonSerialized] private readonly List<int> _targetHits = new();
    [NonSerialized] private readonly List<Gate> _gates = new();
    [NonSerialized] private readonly List<int> _gateStart = new();
    [NonSerialized] private readonly List<int> _gateHits = new();
    [NonSerialized] private readonly Stopwatch _wall = new();

    [NonSerialized] private bool _running;
    [NonSerialized] private string _outcome;
    [NonSerialized] private int _level;
    [NonSerialized] private int _currencyBefore;
    [NonSerialized] private int _startFrame;
    [NonSerialized] private float _startTime;
    [NonSerialized] private float _water;
    [NonSerialized] private float _lastWater;
    [NonSerialized] private int _markFrame = -1;
    [NonSerialized] private long _markBytes;
    [NonSerialized] private long _markAllBytes;
    [NonSerialized] private int _startCollections;
    [NonSerialized] private float[] _frameMs = new float[4096];
    // A long run outgrows the frame records: what growing them costs is the summary's, not the game's.
    [NonSerialized] private long _ownBytes;
    [NonSerialized] private int _timedFrames;
    [NonSerialized] private FrameRecord _costs;

    /// <summary>Levels written so far.</summary>
    public int LevelsWritten { get; private set; }

    /// <summary>The outcome of the last level written: "complete" or "failed".</summary>
    public string LastOutcome { get; private set; }

    public const string StandardOutput = "-";

    /// <summary>The summary could not be written (the file would not open, or a line would not go out); it was
    /// said once on the console and nothing more is written.</summary>
    public bool WriteFailed { get; private set; }

    /// <summary>Writes to the file, or to standard output for "-"; <paramref name="append"/> keeps what the file
    /// holds.</summary>
    public static RunSummary Attach(ContentSet content, string path, bool append = false)
    {
        if (path == StandardOutput) return Attach(content, Console.Out);
        TextWriter output;
        try
        {
            output = new StreamWriter(path, append);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            var refused = Attach(content, TextWriter.Null);
            refused.Fail(path, error);
            return refused;
        }
        var summary = Attach(content, output);
        summary._ownsOutput = true;
        summary._path = path;
        return summary;
    }

    /// <summary>Watches the run of the content's levels and writes to <paramref name="output"/>; lives across scenes.</summary>
    public static RunSummary Attach(ContentSet content, TextWriter output)
    {
        var holder = new SceneObject(nameof(RunSummary), active: false);
        holder.DontDestroyOnLoad();
        var summary = holder.AddComponent<RunSummary>();
        summary._output = output;
        summary._levels = content.AssetsOf<LevelsHandler>().First();
        summary._onSpawned = summary._levels._onLevelSpawned;
        summary._onStart = content.Asset<SimpleEvent>("GameplayStart");
        summary._onComplete = summary._levels._onLevelComplete;
        summary._onFailed = summary._levels._onLevelFailed;
        summary._hoseLength = summary._levels._hoseLength;
        summary._collectedWater = summary._levels._collectedWater;
        summary._currency = summary._levels._currency;
        summary._currentLevel = summary._levels._currentLevel;
        summary._endless = content.AssetsOf<EndlessRun>().FirstOrDefault();
        summary._stars = content.AssetsOf<StarBook>().FirstOrDefault();
        holder.SetActive(true);
        return summary;
    }

    protected override void OnEnable()
    {
        _onSpawned.Subscribe(_spawned ??= OnSpawned);
        _onStart.Subscribe(_started ??= OnStarted);
        _onComplete.Subscribe(_completed ??= () => OnEnded("complete"));
        _onFailed.Subscribe(_failed ??= () => OnEnded("failed"));
        _endless?._onRunBuilt.Subscribe(_endlessBuilt ??= OnEndlessBuilt);
        _endless?._onRunOver.Subscribe(_endlessOver ??= () => OnEnded("over"));
    }

    protected override void OnDisable()
    {
        _onSpawned.Unsubscribe(_spawned);
        _onStart.Unsubscribe(_started);
        _onComplete.Unsubscribe(_completed);
        _onFailed.Unsubscribe(_failed);
        _endless?._onRunBuilt.Unsubscribe(_endlessBuilt);
        _endless?._onRunOver.Unsubscribe(_endlessOver);
    }

    protected override void OnApplicationQuit()
    {
        if (!_ownsOutput) return;
        try
        {
            _output.Dispose();
        }
        catch (IOException error)
        {
            if (!WriteFailed) Fail(_path, error);
        }
    }

    private void Fail(string path, Exception error)
    {
        WriteFailed = true;
        EngineConsole.Error($"the run summary could not be written to {path}: {error.Message}");
    }

    protected override void LateUpdate()
    {
        if (!_running) return;
        Sample();
        AddCost(SceneObject.World.Stats.Last);
        if (_markFrame < 0 && Time.GameTime - _startTime >= AllocationWarmUp)
        {
            _markFrame = Time.FrameCount;
            _markBytes = GC.GetAllocatedBytesForCurrentThread();
            _ownBytes = 0;
            _markAllBytes = GC.GetTotalAllocatedBytes(precise: true);
        }
        if (_outcome != null) Write();
    }

    private void OnSpawned()
    {
        _running = false;
        _outcome = null;
        _endlessRun = false;
        _level = _currentLevel.Value + 1;
        _currencyBefore = _currency.Value;
    }

    private void OnEndlessBuilt()
    {
        _running = false;
        _outcome = null;
        _endlessRun = true;
        _currencyBefore = _currency.Value;
    }

    private void OnStarted()
    {
        if (_running || _levels.LevelParent == null) return;
        _running = true;
        _outcome = null;
        _startFrame = Time.FrameCount;
        _startTime = Time.GameTime;
        _markFrame = -1;
        _timedFrames = 0;
        _costs = default;
        _startCollections = GC.CollectionCount(0);
        _water = 0f;
        _lastWater = _collectedWater.Value;
        _wall.Restart();
        _targets.Clear();
        _targetHits.Clear();
        _gates.Clear();
        _gateStart.Clear();
        _gateHits.Clear();
        // The endless track tallies its own pieces as they go; its first ones are no whole level.
        if (_endlessRun) return;
        _levels.LevelParent.GetComponentsInChildren(_targets);
        _levels.LevelParent.GetComponentsInChildren(_gates);
        foreach (var target in _targets) _targetHits.Add(target.CurrentHit);
        foreach (var gate in _gates)
        {
            _gateStart.Add(gate.GetValue());
            _gateHits.Add(0);
        }
    }

    /// <summary>
    /// The first outcome wins; later end events, or ones outside a run, are ignored. Writing waits
    /// for LateUpdate, which takes a final sample first.
    /// </summary>
    private void OnEnded(string outcome)
    {
        if (_running && _outcome == null) _outcome = outcome;
    }

    /// <summary>The endless run's own fields, first: the mode, its seed, how far it came and what it met.</summary>
    private void WriteEndless(JsonTextWriter json, EndlessTrack track)
    {
        json.WritePropertyName("mode");
        json.WriteValue("endless");
        json.WritePropertyName("seed");
        json.WriteValue(_endless.Seed);
        json.WritePropertyName("distance");
        json.WriteValue(Math.Round(_endless.FinalDistance, 3));
        json.WritePropertyName("segments");
        json.WriteValue(track.Passed);
        json.WritePropertyName("stretches");
        json.WriteValue(track.Stretches);
        json.WritePropertyName("firesOut");
        json.WriteValue(track.FiresOut);
        json.WritePropertyName("glassesFilled");
        json.WriteValue(track.GlassesFilled);
        json.WritePropertyName("bestDistance");
        json.WriteValue(Math.Round(_endless._bestDistance.Value, 3));
    }

    private static void Mean(JsonTextWriter json, string name, double total, int frames)
    {
        json.WritePropertyName(name);
        json.WriteValue(Math.Round(total / frames, 4));
    }

    /// <summary>Hits and water as they stand; a target destroyed since keeps what it had last.</summary>
    private void Sample()
    {
        for (int i = 0; i < _targets.Count; i++)
            if (_targets[i].IsAlive()) _targetHits[i] = _targets[i].CurrentHit;
        for (int i = 0; i < _gates.Count; i++)
            if (_gates[i].IsAlive()) _gateHits[i] = _gates[i].GetValue() - _gateStart[i];
        float water = _collectedWater.Value;
        // Only rises are added, so spending water does not reduce the total. Readings of 0, 3, 1
        // and 2 give 3 + 1 = 4, although the variable ends at 2.
        if (water > _lastWater) _water += water - _lastWater;
        _lastWater = water;
    }

    /// <summary>Adds the cost of the frame that ended last (each is seen once, the frame after it ran).</summary>
    private void AddCost(in FrameRecord frame)
    {
        if (_timedFrames == _frameMs.Length) GrowFrameRecords();
        _frameMs[_timedFrames++] = frame.FrameMs;
        _costs.FrameMs = Math.Max(_costs.FrameMs, frame.FrameMs);
        _costs.UpdateMs += frame.UpdateMs;
        _costs.PhysicsMs += frame.PhysicsMs;
        _costs.UiMs += frame.UiMs;
        _costs.DrawMs += frame.DrawMs;
        _costs.PresentMs += frame.PresentMs;
        _costs.DrawCalls += frame.DrawCalls;
        _costs.Triangles += frame.Triangles;
    }

    private void GrowFrameRecords()
    {
        long before = GC.GetAllocatedBytesForCurrentThread();
        Array.Resize(ref _frameMs, _frameMs.Length * 2);
        if (_markFrame >= 0) _ownBytes += GC.GetAllocatedBytesForCurrentThread() - before;
    }

    private void Write()
    {
        long bytes = GC.GetAllocatedBytesForCurrentThread();
        long allBytes = GC.GetTotalAllocatedBytes(precise: true);
        _wall.Stop();
        int frames = Time.FrameCount + 1 - _startFrame;
        int measuredFrames = _markFrame < 0 ? 0 : Time.FrameCount - _markFrame;
        double perFrame = measuredFrames > 0 ? (double)(bytes - _markBytes - _ownBytes) / measuredFrames : 0d;
        double allPerFrame = measuredFrames > 0 ? (double)(allBytes - _markAllBytes - _ownBytes) / measuredFrames : 0d;
        int timed = Math.Max(1, _timedFrames);
        int hits = 0;
        foreach (int h in _targetHits) hits += h;
        foreach (int h in _gateHits) hits += h;
        var track = _endlessRun ? _endless.Track : null;
        if (track != null) hits += track.Hits;

        var line = new StringWriter(CultureInfo.InvariantCulture);
        using (var json = new JsonTextWriter(line) { Formatting = Formatting.None })
        {
            json.WriteStartObject();
            if (track != null) WriteEndless(json, track);
            else
            {
                json.WritePropertyName("level");
                json.WriteValue(_level);
            }
            json.WritePropertyName("outcome");
            json.WriteValue(_outcome);
            json.WritePropertyName("gameSeconds");
            json.WriteValue(Math.Round(Time.GameTime - _startTime, 3));
            json.WritePropertyName("frames");
            json.WriteValue(frames);
            json.WritePropertyName("hits");
            json.WriteValue(hits);
            json.WritePropertyName("waterCollected");
            json.WriteValue(Math.Round(_water, 3));
            json.WritePropertyName("hoseLeft");
            json.WriteValue(Math.Round(_hoseLength.Value, 3));
            json.WritePropertyName("stars");
            json.WriteValue(_stars != null && _stars.HasLastRun ? _stars.LastStars : 0);
            json.WritePropertyName("currencyBefore");
            json.WriteValue(_currencyBefore);
            json.WritePropertyName("currencyAfter");
            json.WriteValue(_currency.Value);
            json.WritePropertyName("wallSeconds");
            json.WriteValue(Math.Round(_wall.Elapsed.TotalSeconds, 4));
            json.WritePropertyName("allocatedBytesPerFrame");
            json.WriteValue(Math.Round(perFrame, 1));
            json.WritePropertyName("allocatedBytesPerFrameAllThreads");
            json.WriteValue(Math.Round(allPerFrame, 1));
            json.WritePropertyName("frameMsP50");
            json.WriteValue(Math.Round(FrameStats.Median(_frameMs.AsSpan(0, _timedFrames)), 4));
            json.WritePropertyName("frameMsMax");
            json.WriteValue(Math.Round(_costs.FrameMs, 4));
            Mean(json, "updateMs", _costs.UpdateMs, timed);
            Mean(json, "physicsMs", _costs.PhysicsMs, timed);
            Mean(json, "uiMs", _costs.UiMs, timed);
            Mean(json, "drawMs", _costs.DrawMs, timed);
            Mean(json, "presentMs", _costs.PresentMs, timed);
            json.WritePropertyName("drawCalls");
            json.WriteValue(Math.Round((double)_costs.DrawCalls / timed, 1));
            json.WritePropertyName("triangles");
            json.WriteValue(Math.Round((double)_costs.Triangles / timed));
            json.WritePropertyName("gcCollections");
            json.WriteValue(GC.CollectionCount(0) - _startCollections);
            json.WriteEndObject();
        }
        if (!WriteFailed)
        {
            try
            {
                _output.WriteLine(line.ToString());
                _output.Flush();
            }
            catch (IOException error)
            {
                Fail(_path ?? StandardOutput, error);
            }
        }
        LastOutcome = _outcome;
        LevelsWritten++;
        _running = false;
        _outcome = null;
    }
}
