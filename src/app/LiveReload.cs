using Douse.Engine;
using Douse.Engine.Content;

namespace Douse.App;

/// <summary>
/// --watch: between frames, the edited content replaces the running game as a restart of the program would: a
/// new world, the store read again, the current level built from its start. The content is first loaded beside
/// the running game and dropped again; when it is broken the game runs on untouched and <see cref="Problems"/>
/// holds the lines check-content prints, until a later load is clean.
/// </summary>
public sealed class LiveReload
{
    public const string BrokenHeadline = "the edited content is broken; the game runs on the last good content:";

    private readonly AppOptions _options;

    /// <param name="options">The options a restart starts with (<see cref="AppOptions.ForRestart"/>).</param>
    /// <param name="world">The running game's world.</param>
    public LiveReload(AppOptions options, World world)
    {
        _options = options;
        World = world;
    }

    /// <summary>The running game's world; null once a restart failed (the content changed again while it
    /// loaded), which the failure's lines on the console explain.</summary>
    public World World { get; private set; }

    /// <summary>What is wrong with the last edit, or nothing once it loaded.</summary>
    public IReadOnlyList<string> Problems { get; private set; } = [];

    /// <summary>Loads the content folder again; true when a new game now runs on it.</summary>
    public bool Reload()
    {
        var problems = TrialLoad();
        if (problems.Count > 0)
        {
            Problems = problems;
            Console.Error.WriteLine("douse: " + BrokenHeadline);
            foreach (var line in problems) Console.Error.WriteLine(line);
            return false;
        }
        Problems = [];
        Close(World);
        World = null;
        try
        {
            if (GameStart.TryStart(_options, out var world)) World = world;
        }
        catch (UsageException error)
        {
            Console.Error.WriteLine("douse: " + error.Message);
        }
        return World != null;
    }

    /// <summary>Loads the content into the running world's templates and takes it out again: its errors, or
    /// none when a restart will load it.</summary>
    private List<string> TrialLoad()
    {
        var holder = World.TemplateHolder;
        int kept = holder.ChildCount;
        try
        {
            var trial = ContentLoader.Load(World, _options.ContentFolder);
            foreach (var asset in trial.Assets) asset.DisableAsset();
            string scene = _options.Scene ?? GameStart.FirstScene;
            return trial.HasScene(scene)
                ? []
                : [$"error: no scene is named '{scene}' (the content has: {string.Join(", ", trial.SceneNames)})"];
        }
        catch (ContentException error)
        {
            return error.Errors.Select(e => "error: " + e).ToList();
        }
        finally
        {
            for (int i = holder.ChildCount - 1; i >= kept; i--) holder.GetChild(i).SceneObject.DestroyImmediate();
        }
    }

    /// <summary>Ends the running game as a quit would, and takes down what it made, so nothing of it (a
    /// listener on a process-wide event, a sound) outlives it.</summary>
    private static void Close(World world)
    {
        world.RaiseQuit();
        foreach (var scene in world.LoadedScenes().ToList())
            foreach (var root in scene.Roots.ToList())
                root.DestroyImmediate();
        foreach (var asset in GameStart.Content.Assets) asset.DisableAsset();
        GameStart.Stop();
    }
}
