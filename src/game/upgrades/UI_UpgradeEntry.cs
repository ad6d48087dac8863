using System.Globalization;
using Douse.Engine;
using Douse.Engine.Content;
using Douse.Engine.UI;
using Vex.Systems.Core.ReactiveVariables;
using Vex.Systems.UI;

/// <summary>
/// One row of the upgrade shop: the item's icon, the upgrade's name with its level and the next ("Power 2 → 3"),
/// what a level more does, the value now and the next one's, and a buy button with the price that is hidden when
/// there is no next level. It refreshes when the upgraded variable changes and when its screen opens. A press
/// the coins don't cover shakes the row and says for a moment how many coins are missing; a purchase sends
/// the keyboard's focus back to the start, so the next key press starts the run.
/// </summary>
public class UI_UpgradeEntry : UIBehaviour_Component, IContentCheck
{
    public const float NO_NEXT_LEVEL = -1f;
    public const string PRICE_FORMAT = "{0}";
    public const string STEP_FORMAT = "{0} {1} \u2192 {2}";
    public const string LEVEL_FORMAT = "{0} {1}";
    public const string VALUE_STEP_FORMAT = "{0} \u2192 {1}";

    [Required] public Button _button;
    [Required] public Text _price;
    [Required] public Text _title;
    [Required] public Text _value;
    [Required] public Image _icon;
    [Required] public IntVariable_CustomSerialized _currency;
    [Required] public UpgradeItemConfig _upgradeItemConfig;

    /// <summary>Where the row says what a level more does, and how many coins a refused press misses.</summary>
    [Authored] public Text _effect;

    /// <summary>What a refused press says: {0} is the coins missing.</summary>
    [Authored] public string _shortfallFormat = "Need {0} more coins";
    [Authored] public ColorRGBA _shortfallColor = new(1f, 0.42f, 0.42f);

    /// <summary>Seconds of real time the shortfall stays and the row shakes.</summary>
    [Authored] public float _shortfallSeconds = 1.5f;
    [Authored] public float _shakeSeconds = 0.4f;

    /// <summary>How far the row swings either side at the start of a shake, in layout units.</summary>
    [Authored] public float _shakeDistance = 22f;

    [NonSerialized] private RectTransform _row;
    [NonSerialized] private Vec2 _rowHome;
    [NonSerialized] private Text _refusalLabel;
    [NonSerialized] private ColorRGBA _labelColor;
    [NonSerialized] private float _refusedFor = -1f;

    private IUpgrade Upgrade => _upgradeItemConfig.upgrades;

    /// <summary>A refused press is still being shown.</summary>
    public bool IsRefusing => _refusedFor >= 0f;

    /// <summary>The level the upgrade stands at, counting from 1 before anything is bought.</summary>
    public int Level => Upgrade.GetUpgradesCount() - Upgrade.GetRemainingUpgradesCount() + 1;

    protected override void Awake()
    {
        _icon.sprite = _upgradeItemConfig.icon;
        _row = GetComponent<RectTransform>();
    }

    protected override void OnEnable()
    {
        _button.onClick.AddListener(OnClick);
        Upgrade.Subscribe(UpdateValues);
    }

    protected override void OnDisable()
    {
        _button.onClick.RemoveListener(OnClick);
        Upgrade.Unsubscribe(UpdateValues);
        if (IsRefusing) EndRefusal();
    }

    protected override void Start() => UpdateValues();

    public override void Activated()
    {
        base.Activated();
        UpdateValues();
    }

    public void UpdateValues()
    {
        var culture = CultureInfo.CurrentCulture;
        float price = Upgrade.GetNextUpgradePrice();
        string name = Upgrade.GetUpdateName();
        string now = Upgrade.FormatValue(Upgrade.GetCurrentUpgradeValueString());
        if (!IsRefusing) ShowEffect();
        if (price == NO_NEXT_LEVEL)
        {
            _title.text = string.Format(culture, LEVEL_FORMAT, name, Level);
            _value.text = now;
            _button.SceneObject.SetActive(false);
            return;
        }
        _button.SceneObject.SetActive(true);
        _price.text = string.Format(culture, PRICE_FORMAT, price);
        _title.text = string.Format(culture, STEP_FORMAT, name, Level, Level + 1);
        _value.text = string.Format(culture, VALUE_STEP_FORMAT, now, Upgrade.FormatValue(Upgrade.GetNextUpgradeValueString()));
    }

    public void OnClick()
    {
        float price = Upgrade.GetNextUpgradePrice();
        if (price == NO_NEXT_LEVEL) return;
        if (price > _currency.Value)
        {
            Refuse((int)MathF.Ceiling(price - _currency.Value));
            return;
        }
        _currency.Value -= (int)price;
        Upgrade.UpgradeValue();
        if (IsRefusing) EndRefusal();
        UpdateValues();
        GetComponentInParent<UIFocus>()?.ReturnToStart();
    }

    protected override void Update()
    {
        if (!IsRefusing) return;
        _refusedFor += Time.UnscaledDeltaTime;
        if (_refusedFor >= MathF.Max(_shortfallSeconds, _shakeSeconds))
        {
            EndRefusal();
            return;
        }
        _row.anchoredPosition = _rowHome + new Vec2(ShakeOffset(_refusedFor), 0f);
    }

    /// <summary>The row's swing this many seconds into a shake: a few quick swings that die away.</summary>
    public float ShakeOffset(float seconds)
    {
        if (_shakeSeconds <= 0f || seconds >= _shakeSeconds) return 0f;
        float left = 1f - seconds / _shakeSeconds;
        return _shakeDistance * left * MathF.Sin(seconds / _shakeSeconds * 3.5f * 2f * MathF.PI);
    }

    private void Refuse(int missing)
    {
        if (!IsRefusing)
        {
            _rowHome = _row.anchoredPosition;
            _refusalLabel = _effect ?? _value;
            _labelColor = _refusalLabel.color;
        }
        _refusedFor = 0f;
        _refusalLabel.text = string.Format(CultureInfo.CurrentCulture, _shortfallFormat, missing);
        _refusalLabel.color = _shortfallColor;
    }

    private void EndRefusal()
    {
        _refusedFor = -1f;
        _row.anchoredPosition = _rowHome;
        _refusalLabel.color = _labelColor;
        UpdateValues();
    }

    private void ShowEffect()
    {
        if (_effect != null) _effect.text = Upgrade.GetEffect();
    }

    public void CheckContent(ContentCheckReport report)
    {
        if (!(_shortfallSeconds >= 0f)) report.Error(nameof(_shortfallSeconds), "must be 0 or more seconds");
        if (!(_shakeSeconds >= 0f)) report.Error(nameof(_shakeSeconds), "must be 0 or more seconds");
        if (_shortfallFormat == null || !_shortfallFormat.Contains("{0}", StringComparison.Ordinal))
            report.Error(nameof(_shortfallFormat), "must name the missing coins as {0}");
    }
}
