using Douse.Engine;

namespace Douse.App;

/// <summary>
/// --record and --replay around a run (and the window's own recording, for F9). A recording fixes the seed before anything draws from the random source
/// and keeps every frame from the start; a replay plays on a private data folder holding the recorded store, so
/// it never touches the player's progress, with the recorded seed, level counter and screen size.
/// </summary>
public sealed class ReplaySession
{
    private readonly AppOptions _options;
    private readonly ReplayFile _replay;
    private readonly int _seed;
    private string _folder;

    private ReplaySession(AppOptions options, ReplayFile replay, int seed)
    {
        _options = options;
        _replay = replay;
        _seed = seed;
    }

    /// <summary>Sets up the run before the game starts; a replay that cannot be played is said in one line and
    /// gives null.</summary>
    public static ReplaySession Prepare(AppOptions options)
    {
        if (options.Replay == null)
        {
            // The window always keeps its run, for F9.
            if (options.Record == null && options.Headless) return null;
            var recording = new ReplaySession(options, null, options.Seed ?? Environment.TickCount);
            GameRandom.SetSeed(recording._seed);
            return recording;
        }
        ReplayFile replay;
        try
        {
            replay = ReplayFile.Read(options.Replay);
        }
        catch (ReplayException error)
        {
            Console.Error.WriteLine("douse: the replay " + error.Message);
            return null;
        }
        var header = replay.Header;
        string mismatch = header.GameVersion != Program.Version
            ? $"was recorded on version {header.GameVersion}, this is {Program.Version}"
            : header.ContentHash != ContentHash.Of(options.ContentFolder)
                ? $"was recorded on other content (content {header.ContentHash})"
                : null;
        if (mismatch != null)
        {
            Console.Error.WriteLine($"douse: the replay {OneLinePath.Of(options.Replay)} {mismatch}" +
                                    (options.Force ? "; played anyway (--force)" : "; '--force' plays it anyway"));
            if (!options.Force) return null;
        }
        var session = new ReplaySession(options, replay, header.Seed);
        session._folder = Path.Combine(Path.GetTempPath(), "douse-replay-" + Guid.NewGuid().ToString("N"));
        DataFolder.Override = session._folder;
        GameStart.StoreAtOpen = header.StoredValues;
        GameRandom.SetSeed(header.Seed);
        return session;
    }

    /// <summary>The seed the run starts from, and a restart on new content too.</summary>
    public int Seed => _seed;

    /// <summary>The scene the run starts in: the recorded one when replaying.</summary>
    public string Scene => _replay?.Header.Scene ?? _options.Scene;

    /// <summary>
    /// The host the loop drives, once the game has started: the replay's frames (drawing through the window
    /// when there is one) or the live host, with --level, --summary and --autoplay put on, and the recorder
    /// outermost so that it keeps the input as the game got it, the pilot's finger included.
    /// </summary>
    public static IBackend Around(ReplaySession session, AppOptions options, World world, IBackend host, bool window,
        out RunSummary summary)
    {
        var replay = session?._replay;
        if (replay != null)
        {
            // The screen is the world's: the recorded size goes on once the game has started, where the
            // recording read it.
            Screen.SetSize(replay.Header.ScreenWidth, replay.Header.ScreenHeight);
            if (replay.Header.StartLevel is int level) Autopilot.StartAt(GameStart.Content, level);
            host = new ReplayPlayer(replay.Frames, window ? host : null);
        }
        host = Autopilot.Hook(options, world, GameStart.Content, host, out summary);
        if (session == null || replay != null) return host;
        session.Recorder = new ReplayRecorder(host, new ReplayHeader(Program.Version, GameStart.Content.Fingerprint,
            session._seed, options.Scene ?? GameStart.FirstScene, options.LevelCounter, Screen.Width, Screen.Height,
            GameStart.StoredAtStart));
        if (window) ReplayKey.Attach(session.Recorder);
        return session.Recorder;
    }

    /// <summary>The recorder of a recorded run, once it has started.</summary>
    public ReplayRecorder Recorder { get; private set; }

    /// <summary>Drops the replay's private data folder.</summary>
    public void Close()
    {
        GameStart.StoreAtOpen = null;
        if (_folder != null) DeleteFolder();
        _folder = null;
    }

    /// <summary>Saves the recording, if there is one; false when it could not be written (said in one line).</summary>
    public bool SaveRecording()
    {
        if (Recorder == null || _options.Record == null) return true;
        try
        {
            Recorder.Save(_options.Record);
            return true;
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"douse: the replay could not be written to {OneLinePath.Of(_options.Record)}: " +
                                    error.Message.ReplaceLineEndings(" "));
            return false;
        }
    }

    private void DeleteFolder()
    {
        try
        {
            Directory.Delete(_folder, recursive: true);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            // Left in the temp folder, which the system clears.
        }
    }
}
