using System.Globalization;
using Douse.Engine;
using Douse.Engine.Content;
using Douse.Engine.UI;
using Vex.Systems.Core.ReactiveVariables;
using Vex.Systems.UI;

/// <summary>
/// One row of the upgrade shop: the item's icon, the upgrade's name, the gain and price of the next level,
/// and a buy button that is hidden when there is no next level. It refreshes when the upgraded variable
/// changes and when its screen opens.
/// </summary>
public class UI_UpgradeEntry : UIBehaviour_Component
{
    public const float NO_NEXT_LEVEL = -1f;
    public const string PRICE_FORMAT = "{0}";
    public const string GAIN_FORMAT = "+ {0:f0} {1}";

    [Required] public Button _button;
    [Required] public Text _price;
    [Required] public Text _title;
    [Required] public Text _value;
    [Required] public Image _icon;
    [Required] public IntVariable_CustomSerialized _currency;
    [Required] public UpgradeItemConfig _upgradeItemConfig;

    private IUpgrade Upgrade => _upgradeItemConfig.upgrades;

    protected override void Awake() => _icon.sprite = _upgradeItemConfig.icon;

    protected override void OnEnable()
    {
        _button.onClick.AddListener(OnClick);
        Upgrade.Subscribe(UpdateValues);
    }

    protected override void OnDisable()
    {
        _button.onClick.RemoveListener(OnClick);
        Upgrade.Unsubscribe(UpdateValues);
    }

    protected override void Start() => UpdateValues();

    public override void Activated()
    {
        base.Activated();
        UpdateValues();
    }

    public void UpdateValues()
    {
        float price = Upgrade.GetNextUpgradePrice();
        _title.text = Upgrade.GetUpdateName();
        if (price == NO_NEXT_LEVEL)
        {
            _button.SceneObject.SetActive(false);
            return;
        }
        _button.SceneObject.SetActive(true);
        var culture = CultureInfo.CurrentCulture;
        _price.text = string.Format(culture, PRICE_FORMAT, price);
        float gain = float.Parse(Upgrade.GetNextUpgradeValueString(), culture) -
                     float.Parse(Upgrade.GetCurrentUpgradeValueString(), culture);
        // Halves go away from zero, and adding 0 turns a rounded -0 into 0.
        float shown = MathF.Round(gain, MidpointRounding.AwayFromZero) + 0f;
        _value.text = string.Format(culture, GAIN_FORMAT, shown, _title.text);
    }

    public void OnClick()
    {
        float price = Upgrade.GetNextUpgradePrice();
        if (price == NO_NEXT_LEVEL || price > _currency.Value) return;
        _currency.Value -= (int)price;
        Upgrade.UpgradeValue();
        UpdateValues();
    }
}
