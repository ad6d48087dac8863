namespace Douse.Engine;

/// <summary>Drives a world through a backend until a frame limit, a time limit, or a quit.</summary>
public sealed class GameLoop
{
    private readonly World _world;
    private readonly IBackend _backend;

    public GameLoop(World world, IBackend backend)
    {
        _world = world;
        _backend = backend;
    }

    /// <summary>Runs one frame: input, the world's frame, presentation.</summary>
    public void Step()
    {
        _world.Stats.BeginFrame();
        float delta = _backend.BeginFrame();
        _backend.PollInput();
        _world.Frame(delta);
        _backend.EndFrame();
        _world.Stats.EndFrame();
    }

    /// <summary>Runs until the limits are met or something asks to quit; raises the quit life point at the end.</summary>
    public int Run(int maxFrames = int.MaxValue, float maxSeconds = float.PositiveInfinity)
    {
        int frames = 0;
        while (frames < maxFrames && Time.RealTimeSinceStartup < maxSeconds && !_world.QuitRequested &&
               !_backend.CloseRequested)
        {
            Step();
            frames++;
        }
        _world.RaiseQuit();
        return frames;
    }
}
