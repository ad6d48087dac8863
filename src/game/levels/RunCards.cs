using Douse.Engine;
using Douse.Engine.Content;
using Douse.Engine.UI;
using Vex.Systems.UI;

/// <summary>
/// The run's short cards, along the top below the HUD and never over the runner: on the first level of a
/// theme's group its name as the run starts, and the first time a run comes near a kind of gate or set-piece
/// the player has not met, what it does. A card stays for a few seconds of game time, or until Space, Enter
/// or the pad's A closes it; a kind's card closed either way is kept as seen. A run that ends first hides the
/// card and keeps nothing, so the next try shows it again. The cards take no input from the run itself.
/// </summary>
public class RunCards : UIBehaviour_Component
{
    [Required] public LevelsHandler _levels;
    [Required] public LevelThemes _themes;
    [Required] public CanvasGroup _group;
    [Required] public Text _title;
    [Required] public Text _body;

    /// <summary>The line under a theme's name: its group's number.</summary>
    [Authored] public string _worldFormat = "World {0}";
    [Authored] public float _themeSeconds = 2.5f;
    [Authored] public float _kindSeconds = 4.5f;

    /// <summary>How far ahead of the runner a new kind's card comes up.</summary>
    [Authored] public float _lookAhead = 18f;
    [Authored] public float _fadeSeconds = 0.25f;

    [NonSerialized] private readonly List<IntroducedKind> _found = new();
    [NonSerialized] private readonly List<(float Z, NewKind Kind)> _ahead = new();
    [NonSerialized] private int _next;
    [NonSerialized] private NewKind _showingKind;
    [NonSerialized] private bool _showing;
    [NonSerialized] private float _left;
    [NonSerialized] private int _shownFrame;

    public bool IsShowing => _showing;

    /// <summary>The kind whose card is up; null for none or for a theme's card.</summary>
    public NewKind ShowingKind => _showing ? _showingKind : null;

    /// <summary>The kinds this run will still introduce, nearest first.</summary>
    public int KindsAhead => _ahead.Count - _next;

    protected override void Awake() => _group.alpha = 0f;

    public override void Activated()
    {
        base.Activated();
        CollectKinds();
        _showing = false;
        if (_themes.CurrentStartsGroup && _themes.Current != null)
            Show(_themes.Current.title, string.Format(_worldFormat, _themes.CurrentGroupNumber), null, _themeSeconds);
    }

    public override void Deactivated()
    {
        base.Deactivated();
        _showing = false;
        _showingKind = null;
        _ahead.Clear();
        _next = 0;
        _group.alpha = 0f;
    }

    protected override void Update()
    {
        if (!isActive) return;
        if (_showing)
        {
            _left -= Time.DeltaTime;
            // The press that started the run is not one that closes its first card.
            if (_left <= 0f || (MenuInput.SubmitPressed && Time.FrameCount > _shownFrame)) Close();
        }
        if (!_showing && _next < _ahead.Count && _levels.Player != null &&
            _ahead[_next].Z - _levels.Player.Transform.Position.Z <= _lookAhead)
        {
            var kind = _ahead[_next++].Kind;
            Show(kind.title, kind.text, kind, _kindSeconds);
        }
        float target = _showing ? 1f : 0f;
        float step = _fadeSeconds > 0f ? Time.UnscaledDeltaTime / _fadeSeconds : 1f;
        _group.alpha = MathUtil.MoveTowards(_group.alpha, target, step);
    }

    private void Show(string title, string body, NewKind kind, float seconds)
    {
        _title.text = title;
        _body.text = body;
        _showingKind = kind;
        _left = seconds;
        _shownFrame = Time.FrameCount;
        _showing = true;
    }

    private void Close()
    {
        _showing = false;
        if (_showingKind != null) KindsSeen.Add(_showingKind);
        _showingKind = null;
    }

    /// <summary>The nearest piece of each kind not yet seen in the level built last, nearest first.</summary>
    private void CollectKinds()
    {
        _ahead.Clear();
        _next = 0;
        var level = _levels.LevelParent;
        if (level == null) return;
        _found.Clear();
        level.GetComponentsInChildren(_found);
        foreach (var marker in _found)
        {
            var kind = marker.Kind;
            if (kind == null || KindsSeen.Contains(kind)) continue;
            float z = marker.Transform.Position.Z;
            int known = _ahead.FindIndex(entry => entry.Kind == kind);
            if (known < 0) _ahead.Add((z, kind));
            else if (z < _ahead[known].Z) _ahead[known] = (z, kind);
        }
        _ahead.Sort((a, b) => a.Z.CompareTo(b.Z));
        _found.Clear();
    }
}
