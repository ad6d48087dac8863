using Douse.Engine;
using Douse.Engine.Audio;
using Douse.Engine.Content;
using Douse.Engine.Storage;

namespace Douse.App;

/// <summary>Makes the world of a game run: the seed, the content and the first scene.</summary>
public static class GameStart
{
    public const string FirstScene = "Main";
    public const string LogFileName = "douse.log";

    // Per thread, like the data folder: a game starts on its world's thread, and tests start games side by side.
    [ThreadStatic] private static IReadOnlyList<KeyValuePair<string, string>> _storeAtOpen;
    [ThreadStatic] private static IReadOnlyList<KeyValuePair<string, string>> _storedAtStart;

    /// <summary>Values written into the store as it opens, before the game reads it: a replay's start.</summary>
    public static IReadOnlyList<KeyValuePair<string, string>> StoreAtOpen
    {
        get => _storeAtOpen;
        set => _storeAtOpen = value;
    }

    /// <summary>What the store held when it opened, for a recording's header.</summary>
    public static IReadOnlyList<KeyValuePair<string, string>> StoredAtStart => _storedAtStart;

    /// <summary>The content of the game started on this thread's world.</summary>
    public static ContentSet Content => World.Current?.Services.Get<ContentSet>();

    /// <summary>Loads the content and the first scene (or the one asked for); bad content, or a data folder in use
    /// by another copy of the game, is reported and nothing starts. <paramref name="dataFolderOpen"/> runs once
    /// the data folder and the store are open, before the content loads.</summary>
    public static bool TryStart(AppOptions options, out World world, string scene = null, Action dataFolderOpen = null)
    {
        world = null;
        if (options.Seed is int seed) GameRandom.SetSeed(seed);
        world = new World();
        if (!OpenDataFolder())
        {
            world = null;
            return false;
        }
        dataFolderOpen?.Invoke();
        ContentSet content;
        try
        {
            content = ContentLoader.Load(world, options.ContentFolder);
        }
        catch (ContentException error)
        {
            const string refusal = "douse: the game cannot start, its content is broken:";
            if (error.Errors.Count == 1) Console.Error.WriteLine($"{refusal} {error.Errors[0]}");
            else
            {
                Console.Error.WriteLine(refusal);
                foreach (var line in error.Errors) Console.Error.WriteLine("error: " + line);
            }
            Stop();
            return false;
        }
        scene ??= options.Scene ?? FirstScene;
        if (!content.HasScene(scene))
        {
            Stop();
            throw new UsageException($"no scene is named '{scene}' (the content has: {string.Join(", ", content.SceneNames)})");
        }
        world.Services.Set(content);
        CodeWarmUp.FinishBeforePlay(content);
        content.LoadScene(world, scene);
        if (options.Dev) DeveloperKeys.Attach();
        SaveProblemNotice.Attach();
        Kestrel.Kestrel.InitializeOnLoad();
        return true;
    }

    /// <summary>Closes what start-up opened; every value the game flushed is already on disk.</summary>
    public static void Stop()
    {
        PlayerSettings.Close();
        Preferences.Close();
        EngineConsole.CloseLogFile();
        if (World.Current is not World world) return;
        world.Services.Get<DataFolderLock>()?.Dispose();
        world.Services.Set<DataFolderLock>(null);
    }

    /// <summary>
    /// Takes the data folder for this game: its lock, its log, its store, and what it keeps of earlier starts
    /// (rendered sounds, the content versions checked). A folder that can't be made is left
    /// to the store to report in one line (and the game keeps its progress in memory); a missing log never
    /// stops the game.
    /// </summary>
    private static bool OpenDataFolder()
    {
        string data = DataFolder.Path;
        if (!DataFolderLock.TryTake(data, out var folderLock, out string refusal))
        {
            Console.Error.WriteLine(refusal);
            return false;
        }
        World.Running.Services.Set(folderLock);
        if (Directory.Exists(data)) EngineConsole.OpenLogFile(Path.Combine(data, LogFileName));
        var store = Preferences.Open(data);
        foreach (var (key, value) in StoreAtOpen ?? []) store.SetString(key, value);
        _storedAtStart = store.Keys.Order(StringComparer.Ordinal)
            .Select(key => new KeyValuePair<string, string>(key, store.GetString(key))).ToList();
        PlayerSettings.Open(Preferences.Current);
        World.Running.Services.Set(new SoundCache(Path.Combine(data, SoundCache.FolderName)));
        World.Running.Services.Set(new CheckedContent(Path.Combine(data, CheckedContent.FolderName)));
        return true;
    }
}
