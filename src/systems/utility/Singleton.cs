using Douse.Engine;
using Douse.Engine.Content;

namespace Vex.Systems.Utility;

/// <summary>Base of components of which one instance exists; a later duplicate destroys its own object.</summary>
public class Singleton<T> : Component where T : Singleton<T>
{
    private static T _instance;

    [Authored] public bool dontDestroyOnLoad;

    public static T Instance
    {
        get
        {
            if (!_instance.IsAliveInCurrentWorld()) _instance = World.Current?.FindObjectOfType<T>();
            return _instance;
        }
    }

    protected override void Awake()
    {
        if (!_instance.IsAliveInCurrentWorld()) _instance = (T)this;
        if (!_instance.IsAliveInCurrentWorld()) _instance = World.Current.FindObjectOfType<T>();
        if (_instance != this)
        {
            Log.Warning("Destroying this instance because I found another.");
            SceneObject.Destroy();
        }
        if (dontDestroyOnLoad) SceneObject.DontDestroyOnLoad();
    }

    protected override void OnDestroy() => _instance = null;
}
