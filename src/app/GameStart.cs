using Douse.Engine;
using Douse.Engine.Content;

namespace Douse.App;

/// <summary>Makes the world of a game run: the seed, the content and the first scene.</summary>
public static class GameStart
{
    public const string FirstScene = "Main";

    /// <summary>Loads the content and the first scene; bad content is reported and nothing starts.</summary>
    public static bool TryStart(AppOptions options, out World world)
    {
        if (options.Seed is int seed) GameRandom.SetSeed(seed);
        world = new World();
        ContentSet content;
        try
        {
            content = ContentLoader.Load(world, options.ContentFolder);
        }
        catch (ContentException error)
        {
            Console.Error.WriteLine("douse: the game cannot start, its content is broken:");
            foreach (var line in error.Errors) Console.Error.WriteLine("error: " + line);
            return false;
        }
        content.LoadScene(world, FirstScene);
        return true;
    }
}
