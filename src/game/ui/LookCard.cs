using System.Globalization;
using Douse.Engine;
using Douse.Engine.Content;
using Douse.Engine.UI;
using Vex.Systems.Core.UIElements;

/// <summary>
/// One look on the looks screen: its colour, its name and a note (worn, or the stars it needs while locked).
/// Pressing an unlocked card wears its look; a locked one stays as it is.
/// </summary>
public class LookCard : ButtonElement
{
    [Required] public Image _frame;
    [Required] public Image _swatch;
    [Required] public Text _name;
    [Required] public Text _note;
    [Authored] public ColorRGBA _plain = ColorRGBA.White;
    [Authored] public ColorRGBA _worn = ColorRGBA.White;
    [Authored] public ColorRGBA _locked = ColorRGBA.White;
    /// <summary>What a locked look's colour is washed toward, and how far: a dimmed colour that stays a colour,
    /// where see-through would lose a dark one in the card.</summary>
    [Authored] public ColorRGBA _lockedWash = ColorRGBA.White;
    [Authored] public float _lockedWashShare = 0.5f;
    [Authored] public string _wornNote = "\u2713 WORN";
    /// <summary>{0} stands for the stars the look needs.</summary>
    [Authored] public string _lockedNote = "\u2605 {0}";
    [NonSerialized] private Wardrobe _wardrobe;
    [NonSerialized] private Look _look;
    [NonSerialized] private string _lockedText;

    public Look Look => _look;

    public void Show(Wardrobe wardrobe, Look look)
    {
        _wardrobe = wardrobe;
        _look = look;
        _lockedText = string.Format(CultureInfo.InvariantCulture, _lockedNote, look.starsNeeded);
        Refresh();
    }

    public void Refresh()
    {
        if (_look == null) return;
        bool unlocked = _wardrobe.IsUnlocked(_look);
        bool worn = _wardrobe.Worn(_look.slot) == _look;
        _name.text = _look.name;
        _swatch.color = _look.material != null ? _look.material.color : ColorRGBA.White;
        if (!unlocked) _swatch.color = ColorRGBA.Lerp(_swatch.color, _lockedWash, _lockedWashShare);
        _frame.color = worn ? _worn : unlocked ? _plain : _locked;
        _note.text = worn ? _wornNote : unlocked ? "" : _lockedText;
    }

    public override void OnButtonClick()
    {
        if (_look != null) _wardrobe.Choose(_look);
    }
}
