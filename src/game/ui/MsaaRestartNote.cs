using Douse.Engine;
using Douse.Engine.Content;

/// <summary>Shows its note while the multisampling chosen differs from the one the window was made with:
/// the change applies at the next start.</summary>
public class MsaaRestartNote : Component
{
    [Required] public SceneObject _note;
    [NonSerialized] private SettingsWatch _watch;

    protected override void OnEnable()
    {
        (_watch ??= new SettingsWatch(Refresh)).Start();
        Refresh();
    }

    protected override void OnDisable() => _watch.Stop();

    public void Refresh()
    {
        var settings = PlayerSettings.Current;
        _note.SetActive(settings != null && settings.Msaa != settings.MsaaInEffect);
    }
}
