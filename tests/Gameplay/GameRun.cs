using Douse.App;
using Douse.Engine;
using Douse.Engine.Content;
using Douse.Engine.Storage;
using Douse.Tests.Persistence;
using Rondo.Systems.Audio;
using Vex.Systems.Core.Events;
using Vex.Systems.Core.Handler;
using Vex.Systems.UI;
using Xunit;

namespace Douse.Tests.Gameplay;

/// <summary>
/// The shipped game started in this process with a fresh data folder, stepped headless frame by frame, and
/// optionally played by the pilot. It counts the raises of the level channels.
/// </summary>
internal sealed class GameRun : IDisposable
{
    private readonly TempFolder _data;
    private readonly bool _ownsData;
    private readonly bool _echo;

    public GameRun(bool autoplay = false, int levels = 1, TempFolder data = null, params string[] extra)
    {
        _data = data ?? new TempFolder();
        _ownsData = data == null;
        _echo = EngineConsole.Echo;
        EngineConsole.Echo = false;
        EngineConsole.StartCapture();
        var args = new List<string> { "--headless", "--seed", "5", "--data-dir", _data.Path };
        if (autoplay) args.AddRange(new[] { "--autoplay", "--levels", levels.ToString() });
        args.AddRange(extra);
        var options = AppOptions.Parse(args);
        DataFolder.Override = _data.Path;
        Assert.True(GameStart.TryStart(options, out var world));
        World = world;
        Content = GameStart.Content;
        Levels = Content.Asset<LevelsHandler>("LevelsHandler");
        Content.Asset<SimpleEvent>("LevelComplete").Subscribe(() => Completed++);
        Content.Asset<SimpleEvent>("LevelFailed").Subscribe(() => Failed++);
        Backend = new HeadlessBackend();
        var host = Autopilot.Hook(options, world, Content, Backend);
        Pilot = host as Autopilot;
        Loop = new GameLoop(world, host);
        StepUntil(() => Content.Asset<SystemsHandler>("SystemsHandler").AllSystemsHandled && Levels.Player != null, 120);
    }

    public World World { get; }

    public ContentSet Content { get; }

    public LevelsHandler Levels { get; }

    public HeadlessBackend Backend { get; }

    public Autopilot Pilot { get; }

    public GameLoop Loop { get; }

    public string DataPath => _data.Path;

    public int Completed { get; private set; }

    public int Failed { get; private set; }

    public SceneObject Player => Levels.Player;

    public PlayerController Controller => Player.GetComponent<PlayerController>();

    public T Asset<T>(string name) where T : DataAsset => Content.Asset<T>(name);

    public UIState CurrentState => Asset<UISystem>("UISystem").CurrentState;

    public AudioSystem Audio => Asset<AudioSystem>("AudioSystem");

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) Loop.Step();
    }

    public void StepSeconds(float seconds) => Step((int)MathF.Ceiling(seconds * 60f));

    /// <summary>Steps until the condition holds; fails the test when it does not within the frames given.</summary>
    public void StepUntil(Func<bool> condition, int maxFrames)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return;
            Loop.Step();
        }
        Assert.True(condition(), $"not reached within {maxFrames} frames");
    }

    /// <summary>The run starts as the start touch starts it.</summary>
    public void StartRun() => Asset<SimpleEvent>("GameplayStart").Invoke();

    /// <summary>Puts the player against the front of the level's goal, on its centre line, touching it.</summary>
    public void PlaceBeforeGoal()
    {
        var goal = (BoxCollider)Levels.LevelParent.GetComponentsInChildren<Collider>().First(c => c.SceneObject.CompareTag(LevelsHandler.GoalTag));
        float front = goal.Transform.Position.Z + goal.Center.Z - goal.Size.Z / 2f;
        Player.Transform.Position = new Vec3(0f, 0f, front - 0.3f);
    }

    public void Dispose()
    {
        GameStart.Stop();
        DataFolder.Override = null;
        EngineConsole.StopCapture();
        EngineConsole.Echo = _echo;
        if (_ownsData) _data.Dispose();
    }
}
