using Douse.Engine;
using Douse.Engine.Content;
using Douse.Engine.UI;

/// <summary>
/// One short note in a box along the bottom edge, below the start hint and clear of every screen's panels,
/// for a few seconds of real time (the pause stops game time, not the note): a saved screenshot, a store that
/// can't save. A new note replaces the one showing.
/// </summary>
public class ScreenNote : Component
{
    /// <summary>The note's box, shown and hidden; its text is <see cref="_text"/>.</summary>
    [Required] public SceneObject _box;

    [Required] public Text _text;
    [NonSerialized] private float _left;

    /// <summary>The note of the running world, if one is enabled.</summary>
    public static ScreenNote Current => World.Running.Services.Get<ScreenNote>();

    public bool IsShowing => _box.ActiveSelf;

    protected override void OnEnable() => SceneObject.World.Services.Set(this);

    protected override void OnDisable()
    {
        var services = SceneObject.World.Services;
        if (services.Get<ScreenNote>() == this) services.Set<ScreenNote>(null);
    }

    public void Show(string text, float seconds)
    {
        _text.text = text;
        _box.SetActive(true);
        _left = seconds;
    }

    public void Hide()
    {
        _box.SetActive(false);
        _left = 0f;
    }

    protected override void Update()
    {
        if (_left > 0f && (_left -= Time.UnscaledDeltaTime) <= 0f) _box.SetActive(false);
    }
}
