using Douse.Engine;
using Douse.Engine.Content;
using Vex.Systems.Utility;

namespace Kestrel;

/// <summary>
/// The publisher's bootstrap: created once after the first scene has loaded and kept across scenes, it gives
/// the ad mediation SDK its key from the settings, initializes it, and brings up the social SDK.
/// </summary>
public class Kestrel : Component
{
    public const string OBJECT_NAME = "Kestrel";

    [Authored] public bool _alsoInitializeFacebookSDK = true;

    /// <summary>The one live bootstrap of the running world, if it has been created.</summary>
    public static Kestrel Instance => Live(World.Running);

    /// <summary>Called once by the app after the first scene has loaded; creates the bootstrap unless one exists.</summary>
    public static void InitializeOnLoad()
    {
        if (Instance != null || ObjectNamed(OBJECT_NAME) != null) return;
        new SceneObject(OBJECT_NAME).AddComponent<Kestrel>();
    }

    protected override void Awake()
    {
        if (Live(SceneObject.World) != null)
        {
            EngineConsole.Warning("Instance of Kestrel already exists!");
            SceneObject.DestroyImmediate();
            return;
        }
        SceneObject.World.Services.Set(this);
        SceneObject.DontDestroyOnLoad();
    }

    private static Kestrel Live(World world) => world.Services.Get<Kestrel>() is { } kept && kept.IsAlive() ? kept : null;

    protected override void Start()
    {
        StartAdMediation();
        if (!_alsoInitializeFacebookSDK) return;
        var social = PublisherSdks.Social;
        if (social.IsInitialized) social.ActivateApp();
        else social.Init(OnFacebookInitialized);
    }

    public void OnFacebookInitialized()
    {
        PublisherSdks.Social.ActivateApp();
        EngineConsole.Info("[Kestrel] Facebook SDK initialized");
    }

    /// <summary>A missing or malformed key is one warning and the ads stay off; the key itself is never written.</summary>
    private static void StartAdMediation()
    {
        string key = Settings.Get(AdSdkKey.SETTING);
        if (key.EmptyOrNull())
        {
            EngineConsole.Warning($"[Kestrel] No ad mediation SDK key: set {AdSdkKey.SETTING} to the publisher's key " +
                                  $"({AdSdkKey.LENGTH} letters, digits, hyphens or underscores). Ads stay off.");
            return;
        }
        if (!AdSdkKey.IsWellFormed(key))
        {
            EngineConsole.Warning($"[Kestrel] The ad mediation SDK key in {AdSdkKey.SETTING} is malformed: it must be " +
                                  $"{AdSdkKey.LENGTH} letters, digits, hyphens or underscores. Ads stay off.");
            return;
        }
        var sdk = PublisherSdks.AdMediation;
        sdk.SetSdkKey(key);
        sdk.InitializeSdk();
        sdk.OnSdkInitialized += OnMaxSdkInitialized;
    }

    private static void OnMaxSdkInitialized() => EngineConsole.Info("[Kestrel] MaxSdk initialized");

    private static SceneObject ObjectNamed(string name)
    {
        foreach (var scene in World.Current.LoadedScenes())
            foreach (var root in scene.Roots)
                if (Find(root, name) is { } found) return found;
        return null;
    }

    private static SceneObject Find(SceneObject obj, string name)
    {
        if (obj.Name == name) return obj;
        foreach (var child in obj.Transform.Children)
            if (Find(child.SceneObject, name) is { } found) return found;
        return null;
    }
}
