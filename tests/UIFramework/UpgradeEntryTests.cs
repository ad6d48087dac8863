/*
 * Tests a shop row that sells the levels of a float upgrade: what a purchase costs, what the row
 * shows and when it refreshes. Entry fills the shared table, builds the row below a Shop screen
 * and wires it to the test's own coin and power variables, so payments and levels are read
 * straight from those. Power starts at 1, the level below the first one listed. Setting _value
 * prepares a number directly, while setting Value is the change the row is expected to notice.
 */
using Douse.Engine;
using Douse.Engine.UI;
using Douse.Tests.Utility;
using Vex.Systems.Core.ReactiveVariables;
using Vex.Systems.UI;
using Xunit;

namespace Douse.Tests.UIFramework;

public sealed class UpgradeEntryTests : IDisposable
{
    private readonly ScreenWorld _w = new();
    private readonly IntVariable_CustomSerialized _currency = new() { name = "Coins" };
    private readonly FloatVariable_CustomSerialized _power = new() { name = "Power", _value = 1f };
    private readonly FloatUpgrade _table = new() { name = "PowerTable", upgradeName = "Power" };
    private readonly UIState _shop;

    public UpgradeEntryTests()
    {
        _table.variable = _power;
        _shop = _w.State("Shop");
    }

    public void Dispose() => _w.Dispose();

    /// <summary>
    /// Each pair is the value a level gives and its price, listed in rising order. Call it once per
    /// test, since it appends to the shared table.
    /// </summary>
    private UI_UpgradeEntry Entry(params (float value, float price)[] levels)
    {
        foreach (var (value, price) in levels)
            _table.upgrades.Add(new UpgradeConfig<float>.Upgrade { value = value, price = price });
        var item = new UpgradeItemConfig { name = "PowerItem", icon = "bolt", upgrades = _table };
        var screen = _w.Screen("Shop", ScreenTransition.Fade, 0f, _shop);
        var row = _w.Ui.Box("Entry", Vec2.Zero, new Vec2(600f, 200f), screen.Content.Transform);
        Text Label(string name) => _w.Ui.Box(name, Vec2.Zero, new Vec2(100f, 50f), row.Transform).SceneObject.AddComponent<Text>();
        var entry = ScreenWorld.Compose<UI_UpgradeEntry>(row.SceneObject, e =>
        {
            e._button = _w.Ui.Image("Buy", new Vec2(200f, 0f), new Vec2(150f, 100f), row.Transform).SceneObject.AddComponent<Button>();
            e._price = Label("Price");
            e._title = Label("Title");
            e._value = Label("Value");
            e._icon = _w.Ui.Image("Icon", new Vec2(-200f, 0f), new Vec2(100f, 100f), row.Transform);
            e._effect = Label("Effect");
            e._currency = _currency;
            e._upgradeItemConfig = item;
        });
        // The row was added after the screen woke; switching the screen off and on lets it find
        // the row, so that opening the screen reaches it.
        screen.SceneObject.SetActive(false);
        screen.SceneObject.SetActive(true);
        _w.Ui.Frame();
        return entry;
    }

    /// <summary>
    /// Coins equal to the price are enough: 250 - 250 leaves 0. With 200 coins nothing changes. A
    /// price of 99.9 is charged as 99, so 100 coins leave 1.
    /// </summary>
    [Theory]
    [InlineData(300, 250f, 50, 2f)]
    [InlineData(250, 250f, 0, 2f)]
    [InlineData(200, 250f, 200, 1f)]
    [InlineData(100, 99.9f, 1, 2f)]
    public void A_purchase_pays_the_price_without_its_fraction_and_raises_the_level(int coins, float price,
        int left, float level)
    {
        _currency._value = coins;
        var entry = Entry((2f, price), (3f, 500f));
        entry.OnClick();
        Assert.Equal(left, _currency.Value);
        Assert.Equal(level, _power.Value);
    }

    /// <summary>
    /// The title counts levels, so it reads 1 to 2 in each case, while the value text puts the
    /// variable's current and next values through the format. 1250 is shown without a thousands
    /// separator.
    /// </summary>
    [Theory]
    [InlineData(2f, 250f, "{0}", "250", "1 \u2192 2")]
    [InlineData(1.2f, 99.5f, "{0}", "99.5", "1 \u2192 1.2")]
    [InlineData(1.5f, 10f, "x{0}", "10", "x1 \u2192 x1.5")]
    [InlineData(1250f, 5f, "{0} m", "5", "1 m \u2192 1250 m")]
    public void The_entry_shows_the_name_with_its_levels_the_effect_the_values_and_the_price_of_the_next_level(
        float next, float price, string format, string priceText, string valueText)
    {
        // The culture is fixed because 99.5 and 1.2 would be written with a comma under some
        // others.
        Cultures.Under("en-US", () =>
        {
            _table.effect = "puts fires out faster";
            _table.valueFormat = format;
            var entry = Entry((next, price), (next + 1f, price));
            Assert.Equal("Power 1 \u2192 2", entry._title.text);
            Assert.Equal(priceText, entry._price.text);
            Assert.Equal(valueText, entry._value.text);
            Assert.Equal("puts fires out faster", entry._effect.text);
            Assert.True(entry._button.SceneObject.ActiveSelf);
            Assert.Equal("bolt", entry._icon.sprite);
        });
    }

    [Fact]
    public void At_the_last_level_the_button_hides_the_name_stays_and_buying_is_impossible()
    {
        _currency._value = 1000;
        var entry = Entry((2f, 100f));
        entry.OnClick();
        Assert.Equal(900, _currency.Value);

        // The single level is already bought, so 900 coins would cover the price of 100 again, yet
        // nothing may be taken.
        entry.OnClick();
        Assert.Equal(900, _currency.Value);
        Assert.False(entry._button.SceneObject.ActiveSelf);
        Assert.Equal("Power 2", entry._title.text);
        Assert.Equal("2", entry._value.text);
    }

    [Fact]
    public void The_buy_button_is_clicked_through_the_event_system()
    {
        _currency._value = 300;
        var entry = Entry((2f, 250f));
        // The content waits off-screen until its state is active; with a transition time of 0, one
        // frame is enough before the button's position is read.
        _shop.Activate();
        _w.Ui.Frame();
        _w.Ui.Press(RectTransformUtility.WorldToScreenPoint(entry._button.Transform.Position));
        _w.Ui.Release();
        Assert.Equal(50, _currency.Value);
    }

    [Fact]
    public void The_entry_refreshes_when_the_variable_changes_and_when_its_screen_opens()
    {
        var entry = Entry((2f, 100f), (3f, 200f));
        _power.Value = 2f;
        // The change alone leaves the old price in place; the row catches up on the next frame.
        Assert.Equal("100", entry._price.text);
        _w.Ui.Frame();
        Assert.Equal("200", entry._price.text);

        entry.Enabled = false;
        // Power reaches the last level while the row is disabled. Enabling it again does not
        // refresh it, so the button still shows until the screen opens, which refreshes it without
        // waiting for a frame.
        _power._value = 3f;
        entry.Enabled = true;
        Assert.True(entry._button.SceneObject.ActiveSelf);
        _shop.Activate();
        Assert.False(entry._button.SceneObject.ActiveSelf);
        Assert.True(entry.isActive);
    }
}
