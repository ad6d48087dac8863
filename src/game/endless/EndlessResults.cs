using System.Globalization;
using Douse.Engine.Content;
using Douse.Engine.UI;
using Vex.Systems.UI;

/// <summary>The end screen's numbers, written as the screen opens: how far the run came, the best distance,
/// the fires put out and the glasses filled, and whether this run set the best.</summary>
public class EndlessResults : UIBehaviour_Component
{
    [Required] public EndlessRun _run;
    [Required] public Text _distanceText;
    [Required] public Text _bestText;
    [Required] public Text _firesText;
    [Required] public Text _glassesText;
    [Required] public Text _newBestText;
    [Authored] public string _distanceFormat = "{0} m";
    [Authored] public string _bestFormat = "BEST {0} m";

    public override void Activated()
    {
        base.Activated();
        Show();
    }

    public void Show()
    {
        var track = _run.Track;
        _distanceText.text = string.Format(CultureInfo.InvariantCulture, _distanceFormat, Metres(_run.FinalDistance));
        _bestText.text = string.Format(CultureInfo.InvariantCulture, _bestFormat, Metres(_run._bestDistance.Value));
        _firesText.text = RunHud.NumberText(track?.FiresOut ?? 0);
        _glassesText.text = RunHud.NumberText(track?.GlassesFilled ?? 0);
        _newBestText.Enabled = _run.NewBest;
    }

    /// <summary>Whole metres, rounded down: a best is never shown above what was run.</summary>
    public static int Metres(float distance) => (int)MathF.Floor(MathF.Max(0f, distance));
}
