/*
 * Repaints the button image on enabling and whenever the currency or the item's upgrades notify
 * it, working out the price afresh each time.
 */
using Douse.Engine;
using Douse.Engine.Content;
using Douse.Engine.UI;
using Vex.Systems.Core.ReactiveVariables;

/// <summary>Colours a shop entry's buy button by whether the currency pays for the item's next level.</summary>
public class PriceTint : Component
{
    [Required] public Image _image;
    [Required] public IntVariable_CustomSerialized _currency;
    [Required] public UpgradeItemConfig _item;
    [Authored] public ColorRGBA _affordable = ColorRGBA.White;
    [Authored] public ColorRGBA _tooDear = ColorRGBA.White;
    [NonSerialized] private Action _refresh;

    public bool Affordable
    {
        get
        {
            float price = _item.upgrades.GetNextUpgradePrice();
            // A negative price would pass the second test, so the first rules it out; an exact
            // match pays, as 50 against 50.
            return price >= 0f && price <= _currency.Value;
        }
    }

    protected override void OnEnable()
    {
        _refresh ??= Refresh;
        _currency.Subscribe(_refresh);
        _item.upgrades.Subscribe(_refresh);
        // Changes made while this was disabled went unheard, so the colour is caught up here.
        Refresh();
    }

    protected override void OnDisable()
    {
        _currency.Unsubscribe(_refresh);
        _item.upgrades.Unsubscribe(_refresh);
    }

    public void Refresh() => _image.color = Affordable ? _affordable : _tooDear;
}
