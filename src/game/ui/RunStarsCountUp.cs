using System.Globalization;
using Douse.Engine;
using Douse.Engine.Content;
using Douse.Engine.UI;
using Vex.Systems.Audio;
using Vex.Systems.UI;

/// <summary>
/// The complete screen's tally: when the screen opens it counts the run's parts up one after another (the
/// fire put out, the glasses filled, the hose left, the foam's aim; only the parts the level holds), then
/// lights the stars one by one, each with a little pop and a chime a step higher than the last. The rows shown
/// stand one below the other. It runs on real time, like the screens, and a label is rewritten only when what it
/// shows changes.
/// </summary>
public class RunStarsCountUp : UIBehaviour_Component, IContentCheck
{
    [Required] public StarBook _book;
    /// <summary>Played as each star lights, its entry by the star's place: one entry per star.</summary>
    [Required] public AudioData _starSound;
    [Authored] public CountUpRow _fire = new();
    [Authored] public CountUpRow _glasses = new();
    [Authored] public CountUpRow _hose = new();
    [Authored] public CountUpRow _foam = new();
    /// <summary>The three stars, first to last.</summary>
    [Authored] public List<Text> _stars = new();
    /// <summary>Says "NEW BEST!" when the run beat a best, or the best when the run fell short of it.</summary>
    [Authored] public Text _note;
    [Authored] public ColorRGBA _earned = ColorRGBA.White;
    [Authored] public ColorRGBA _missing = ColorRGBA.White;
    /// <summary>Where the first of all four rows stands in its panel, and how far below it each next one.</summary>
    [Authored] public float _rowTop;
    [Authored] public float _rowStep = 76f;
    [Authored] public float _partSeconds = 0.45f;
    [Authored] public float _starSeconds = 0.3f;
    [Authored] public float _pop = 0.6f;

    [NonSerialized] private readonly List<(CountUpRow Row, string Format)> _shown = new();
    [NonSerialized] private readonly List<float> _targets = new();
    [NonSerialized] private readonly List<int> _written = new();
    [NonSerialized] private float _elapsed;
    [NonSerialized] private int _starsEarned;
    [NonSerialized] private int _starsLit;
    [NonSerialized] private bool _counting;

    /// <summary>The parts a run can have, each a row.</summary>
    private const int RowCount = 4;

    /// <summary>Seconds from the screen's opening until the last star is lit.</summary>
    public float Duration => _shown.Count * _partSeconds + _starsEarned * _starSeconds;

    public override void Activated()
    {
        base.Activated();
        _shown.Clear();
        _targets.Clear();
        _written.Clear();
        var parts = _book.LastParts;
        Show(_fire, parts.HasFire, parts.FireShare * 100f, "{0}%");
        Show(_glasses, parts.HasGlasses, parts.GlassesFilled, "{0} / " + parts.Glasses.ToString(CultureInfo.InvariantCulture));
        Show(_hose, parts.HasHose, parts.HoseLeft, "{0}");
        Show(_foam, parts.HasFoam, parts.FoamShare * 100f, "{0}%");
        PlaceRows();
        _starsEarned = _book.HasLastRun ? _book.LastStars : 0;
        foreach (var star in _stars)
        {
            star.color = _missing;
            star.Transform.LocalScale = Vec3.One;
        }
        if (_note != null) _note.text = Note();
        _elapsed = 0f;
        _starsLit = 0;
        _counting = true;
        Count();
    }

    public override void Deactivated()
    {
        base.Deactivated();
        _counting = false;
    }

    protected override void Update()
    {
        if (!_counting) return;
        _elapsed += Time.UnscaledDeltaTime;
        Count();
        if (_elapsed > Duration + _starSeconds) _counting = false;
    }

    private void Show(CountUpRow row, bool present, float target, string format)
    {
        if (row.row != null) row.row.SetActive(present);
        if (!present) return;
        _shown.Add((row, format));
        _targets.Add(target);
        _written.Add(int.MinValue);
    }

    /// <summary>Stacks the shown rows from <see cref="_rowTop"/>, centred in the room all four would take, so a
    /// level without glasses or a foam stage leaves no hole above the reward.</summary>
    private void PlaceRows()
    {
        float top = _rowTop - (RowCount - _shown.Count) * _rowStep / 2f;
        for (int i = 0; i < _shown.Count; i++)
            if (_shown[i].Row.row != null && _shown[i].Row.row.GetComponent<RectTransform>() is { } rect)
                rect.anchoredPosition = new Vec2(rect.anchoredPosition.X, top - i * _rowStep);
    }

    /// <summary>Brings every label to where the count stands at <see cref="_elapsed"/>.</summary>
    private void Count()
    {
        for (int i = 0; i < _shown.Count; i++)
        {
            float t = Math.Clamp((_elapsed - i * _partSeconds) / _partSeconds, 0f, 1f);
            int value = (int)MathF.Round(_targets[i] * t);
            if (value == _written[i]) continue;
            _written[i] = value;
            var label = _shown[i].Row.value;
            if (label != null) label.text = string.Format(CultureInfo.InvariantCulture, _shown[i].Format, value);
        }
        float starsFrom = _shown.Count * _partSeconds;
        for (int i = 0; i < _stars.Count && i < _starsEarned; i++)
        {
            float t = (_elapsed - starsFrom - i * _starSeconds) / _starSeconds;
            if (t < 0f) break;
            var star = _stars[i];
            star.color = _earned;
            star.Transform.LocalScale = new Vec3(1f + _pop * (1f - Math.Clamp(t, 0f, 1f)));
            if (i < _starsLit) continue;
            _starsLit = i + 1;
            _starSound.Play(i);
        }
    }

    private string Note()
    {
        if (!_book.HasLastRun) return "";
        if (_book.LastStars > _book.LastBestBefore && _book.LastBestBefore > 0) return "NEW BEST!";
        if (_book.LastBestBefore > _book.LastStars) return "BEST " + StarMarks.Of(_book.LastBestBefore, _earned, _missing);
        return "";
    }

    public void CheckContent(ContentCheckReport report)
    {
        if (_stars.Count != StarRules.MostStars)
            report.Error(nameof(_stars), $"the tally lights {StarRules.MostStars} stars, so it needs {StarRules.MostStars} (had {_stars.Count})");
        if (_starSound?.sounds != null && _starSound.sounds.Length < StarRules.MostStars)
            report.Error(nameof(_starSound), $"a star's chime needs an entry for each of the {StarRules.MostStars} stars (had {_starSound.sounds.Length})");
        if (!(_partSeconds > 0f)) report.Error(nameof(_partSeconds), $"a part must take some time to count (was {_partSeconds})");
        if (!(_starSeconds > 0f)) report.Error(nameof(_starSeconds), $"a star must take some time to light (was {_starSeconds})");
    }
}
