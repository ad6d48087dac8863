using Douse.App;
using Douse.Engine;
using Douse.Engine.Content;
using Douse.Tests.Content;
using Douse.Tests.Gameplay;
using Douse.Tests.Persistence;
using Vex.Systems.Core.Handler;

namespace Douse.Tests.LiveContent;

/// <summary>
/// The shipped game started headless on a copy of the content that a test edits, with the live reload over it:
/// each start is stepped until its systems are up, its level is built and the menu has settled.
/// </summary>
internal sealed class LiveGame : IDisposable
{
    private const int Settle = 60;

    private readonly TempFolder _content = new();
    private readonly TempFolder _data = new();
    private readonly GameRun _run;
    private GameLoop _loop;

    public LiveGame()
    {
        ShippedContent.CopyTo(_content.Path);
        string[] args = ["--content", _content.Path];
        _run = new GameRun(data: _data, extra: args);
        var options = AppOptions.Parse(["--headless", "--seed", "5", "--data-dir", _data.Path, .. args]);
        Live = new LiveReload(options.ForRestart(null), _run.World);
        StartLoop();
    }

    public LiveReload Live { get; }

    public World World => Live.World;

    public ContentSet Content => GameStart.Content;

    public LevelsHandler Levels => Content.Asset<LevelsHandler>("LevelsHandler");

    public string ContentFile(string name) => Path.Combine(_content.Path, name);

    /// <summary>Replaces one text in a content file; the text must be there.</summary>
    public void Edit(string file, string from, string to)
    {
        string path = ContentFile(file);
        string text = File.ReadAllText(path);
        if (!text.Contains(from)) throw new InvalidOperationException($"'{from}' is not in {file}");
        File.WriteAllText(path, text.Replace(from, to));
    }

    /// <summary>Reloads; a new game is stepped until it has settled.</summary>
    public bool Reload()
    {
        bool restarted = Live.Reload();
        if (restarted) StartLoop();
        return restarted;
    }

    public void Step(int frames)
    {
        for (int i = 0; i < frames; i++) _loop.Step();
    }

    private void StartLoop()
    {
        _loop = new GameLoop(World, new HeadlessBackend());
        var systems = Content.Asset<SystemsHandler>("SystemsHandler");
        for (int i = 0; i < 600 && !(systems.AllSystemsHandled && Levels.Player != null); i++) _loop.Step();
        if (Levels.Player == null) throw new InvalidOperationException("the game did not build its level");
        Step(Settle);
    }

    public void Dispose()
    {
        _run.Dispose();
        _content.Dispose();
        _data.Dispose();
    }
}
