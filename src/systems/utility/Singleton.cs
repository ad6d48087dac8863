using Douse.Engine;
using Douse.Engine.Content;

namespace Vex.Systems.Utility;

/// <summary>Base of components of which one instance exists per world; a later duplicate destroys its own
/// object. The instance is kept among the world's services.</summary>
public class Singleton<T> : Component where T : Singleton<T>
{
    [Authored] public bool dontDestroyOnLoad;

    /// <summary>The instance of the current world; a thread with no world gets a clear error.</summary>
    public static T Instance => Of(World.Running);

    /// <summary>The instance of the world, found again when the one kept is gone.</summary>
    public static T Of(World world)
    {
        var instance = world.Services.Get<T>();
        if (instance.IsAlive()) return instance;
        instance = world.FindObjectOfType<T>();
        world.Services.Set(instance);
        return instance;
    }

    protected override void Awake()
    {
        var services = SceneObject.World.Services;
        var instance = services.Get<T>();
        if (!instance.IsAlive()) services.Set(instance = (T)this);
        if (instance != this)
        {
            Log.Warning("Destroying this instance because I found another.");
            SceneObject.Destroy();
        }
        if (dontDestroyOnLoad) SceneObject.DontDestroyOnLoad();
    }

    /// <summary>Forgets the kept instance whichever one goes: the next read searches for an active one, so a
    /// kept instance that was switched off is not handed out again.</summary>
    protected override void OnDestroy() => SceneObject.World.Services.Set<T>(null);
}
