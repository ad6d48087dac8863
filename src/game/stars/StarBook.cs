using Douse.Engine;
using Douse.Engine.Content;
using Vex.Systems.Core.ReactiveVariables;
using Vex.Systems.Utility;

/// <summary>
/// The best stars of every level, kept in one stored text: a digit 0 to 3 per level by its place in the
/// cycle ("3120" is three stars on the first level, one on the second, two on the third, none on the fourth).
/// A run's result is recorded here when it ends; a lower result never lowers the best. Stored text that is
/// not such digits is mended (a digit that is not one counts as 0) and said once.
/// </summary>
public class StarBook : DataAsset
{
    [Required] public StringVariable_CustomSerialized _stars;
    [Required] public StarRules _rules;
    [Required] public LevelsHandler _levels;

    [NonSerialized] private int[] _best = Array.Empty<int>();
    [NonSerialized] private string _readFrom;
    [NonSerialized] private bool _read;

    /// <summary>True once a run has ended since the game started.</summary>
    public bool HasLastRun { get; private set; }

    /// <summary>The parts of the run that ended last.</summary>
    public RunParts LastParts { get; private set; }

    /// <summary>The stars of the run that ended last (0 for a lost run).</summary>
    public int LastStars { get; private set; }

    /// <summary>The best of the last run's level before that run ended.</summary>
    public int LastBestBefore { get; private set; }

    /// <summary>The place in the cycle of the run that ended last.</summary>
    public int LastLevelIndex { get; private set; }

    public int LevelCount => _levels._levels.Length;

    /// <summary>The best stars of the level at a place in the cycle.</summary>
    public int Best(int levelIndex)
    {
        Read();
        return levelIndex >= 0 && levelIndex < _best.Length ? _best[levelIndex] : 0;
    }

    /// <summary>The best stars of the current level.</summary>
    public int CurrentBest => Best(_levels.CurrentLevelIndex);

    /// <summary>The best stars of every level of the cycle, added up.</summary>
    public int Total
    {
        get
        {
            Read();
            int total = 0;
            for (int i = 0; i < _best.Length && i < LevelCount; i++) total += _best[i];
            return total;
        }
    }

    /// <summary>Told (at the dispatcher's next frame) when the kept stars change.</summary>
    public void Subscribe(Action callback) => _stars.Subscribe(callback);

    public void Unsubscribe(Action callback) => _stars.Unsubscribe(callback);

    /// <summary>Scores a run that ended at a place in the cycle and keeps it if it beats the best.</summary>
    public int Record(int levelIndex, in RunParts parts, bool won)
    {
        int stars = _rules.Stars(parts, won);
        LastParts = parts;
        LastStars = stars;
        LastLevelIndex = levelIndex;
        LastBestBefore = Best(levelIndex);
        HasLastRun = true;
        if (stars > LastBestBefore) Keep(levelIndex, stars);
        return stars;
    }

    private void Keep(int levelIndex, int stars)
    {
        if (levelIndex >= _best.Length) Array.Resize(ref _best, levelIndex + 1);
        _best[levelIndex] = stars;
        Write(Text(_best));
    }

    /// <summary>Reads the stored text again whenever it has changed since the last read.</summary>
    private void Read()
    {
        string text = _stars.Value;
        if (_read && string.Equals(text, _readFrom, StringComparison.Ordinal)) return;
        _read = true;
        _readFrom = text;
        text ??= "";
        _best = new int[text.Length];
        bool odd = false;
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            if (c >= '0' && c <= '0' + StarRules.MostStars) _best[i] = c - '0';
            else odd = true;
        }
        if (!odd) return;
        string mended = Text(_best);
        Log.Warning($"The stored stars {_stars.name} are not one digit 0 to {StarRules.MostStars} per level: {QuotedText.Cut(text)}; they are kept as {mended}");
        Write(mended);
    }

    private void Write(string text)
    {
        _readFrom = text;
        _stars.Value = text;
    }

    private static string Text(int[] best) => string.Create(best.Length, best, static (text, stars) =>
    {
        for (int i = 0; i < stars.Length; i++) text[i] = (char)('0' + stars[i]);
    });
}
