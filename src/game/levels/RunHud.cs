using System.Globalization;
using System.Text;
using Douse.Engine;
using Douse.Engine.Content;
using Douse.Engine.UI;
using Vex.Systems.Core.ReactiveVariables;

/// <summary>
/// The run's numbers on screen: hose left (rounded up), water collected (rounded down) and the level (counting
/// from 1), or in the endless run the distance come. A label is rewritten only when its whole number changes, from a cache of number texts, so a
/// running level costs the screen nothing. The distance texts of a run's usual reach are made once, when the
/// first run is seen, so a run costs it nothing either.
/// </summary>
public class RunHud : Component
{
    private const int CachedNumbers = 1000;
    /// <summary>Metres with a ready text: past what a run on a long hose comes.</summary>
    public const int CachedMetres = 4096;
    // Made with the first HUD, before any run, so a run's numbers are all there already.
    private static readonly string[] Numbers = MakeNumbers();

    [Required] public FloatVariable_CustomSerialized _hoseLength;
    [Required] public FloatVariable_CustomSerialized _collectedWater;
    [Required] public IntVariable_CustomSerialized _currentLevel;
    [Required] public Text _hoseText;
    [Required] public Text _waterText;
    [Required] public Text _levelText;
    [Authored] public string _levelFormat = "LEVEL {0}";
    /// <summary>While its run is on, the level's place shows how far it has come instead.</summary>
    [Authored] public EndlessRun _endless;
    [Authored] public string _distanceFormat = "{0} m";
    [NonSerialized] private int _shownHose = int.MinValue;
    [NonSerialized] private int _shownWater = int.MinValue;
    [NonSerialized] private int _shownLevel = int.MinValue;
    [NonSerialized] private int _shownMetres = int.MinValue;
    // The distance is written several times a second: its texts are made once for the format, and past them the
    // format is read once and the number is not boxed.
    [NonSerialized] private CompositeFormat _distance;
    [NonSerialized] private string _distanceParsed;
    [NonSerialized] private string[] _metreTexts;

    protected override void LateUpdate()
    {
        int hose = Math.Max(0, (int)MathF.Ceiling(_hoseLength.Value));
        if (hose != _shownHose) _hoseText.text = NumberText(_shownHose = hose);
        int water = Math.Max(0, (int)MathF.Floor(_collectedWater.Value));
        if (water != _shownWater) _waterText.text = NumberText(_shownWater = water);
        var track = _endless != null ? _endless.Track : null;
        if (track != null)
        {
            int metres = EndlessResults.Metres(track.Distance);
            if (metres != _shownMetres) _levelText.text = DistanceText(_shownMetres = metres);
            // The level is written again once the run is left.
            _shownLevel = int.MinValue;
            return;
        }
        _shownMetres = int.MinValue;
        int level = _currentLevel.Value + 1;
        if (level != _shownLevel)
            _levelText.text = string.Format(CultureInfo.InvariantCulture, _levelFormat, _shownLevel = level);
    }

    public string DistanceText(int metres)
    {
        if (!ReferenceEquals(_distanceParsed, _distanceFormat))
        {
            _distance = CompositeFormat.Parse(_distanceFormat);
            _distanceParsed = _distanceFormat;
            _metreTexts = new string[CachedMetres];
            for (int i = 0; i < _metreTexts.Length; i++) _metreTexts[i] = FormatDistance(i);
        }
        return metres >= 0 && metres < CachedMetres ? _metreTexts[metres] : FormatDistance(metres);
    }

    private string FormatDistance(int metres) => string.Format(CultureInfo.InvariantCulture, _distance, metres);

    public static string NumberText(int value) =>
        value >= 0 && value < CachedNumbers ? Numbers[value] : value.ToString(CultureInfo.InvariantCulture);

    private static string[] MakeNumbers()
    {
        var numbers = new string[CachedNumbers];
        for (int i = 0; i < numbers.Length; i++) numbers[i] = i.ToString(CultureInfo.InvariantCulture);
        return numbers;
    }
}
