using System.Globalization;
using Douse.Engine;
using Douse.Engine.Content;
using Douse.Engine.UI;
using Vex.Systems.Core.ReactiveVariables;
using Vex.Systems.Core.UIElements;
using Vex.Systems.UI;

/// <summary>
/// The won level's reward on its screen: a moment after the screen opens, the "+100" flies into the coin
/// counter and shrinks away while the counter counts from the coins before the reward up to the coins now. It
/// runs on real time, as the screen does, so the slowed finish or a held time scale never stalls it.
/// </summary>
public class RewardFlight : UIBehaviour_Component, IContentCheck
{
    [Required] public RectTransform _reward;
    [Required] public RectTransform _counter;
    [Required] public Text _counterText;
    [Required] public IntVariable_CustomSerialized _currency;

    /// <summary>Seconds from the screen opening to the flight starting.</summary>
    [Authored] public float _delay = 0.5f;

    /// <summary>Seconds the flight and the count take.</summary>
    [Authored] public float _duration = 0.8f;

    [NonSerialized] private Vec2 _rewardHome;
    [NonSerialized] private bool _homeKnown;
    [NonSerialized] private float _elapsed;
    [NonSerialized] private bool _flying;
    [NonSerialized] private int _shown = int.MinValue;

    /// <summary>How far the flight has gone, 0 before it starts, 1 once the reward is in the counter.</summary>
    public float Progress => _duration <= 0f ? (_elapsed >= _delay ? 1f : 0f) : Math.Clamp((_elapsed - _delay) / _duration, 0f, 1f);

    public override void Activated()
    {
        base.Activated();
        if (!_homeKnown)
        {
            _rewardHome = _reward.anchoredPosition;
            _homeKnown = true;
        }
        _elapsed = 0f;
        _flying = true;
        Place(0f);
    }

    public override void Deactivated()
    {
        base.Deactivated();
        _flying = false;
    }

    protected override void Update()
    {
        if (!_flying) return;
        _elapsed += Time.UnscaledDeltaTime;
        float progress = Progress;
        Place(progress);
        if (progress >= 1f) _flying = false;
    }

    private void Place(float progress)
    {
        float eased = progress * progress * (3f - 2f * progress);
        _reward.anchoredPosition = Vec2.Lerp(_rewardHome, _counter.anchoredPosition, eased);
        float scale = progress >= 1f ? 0f : 1f - 0.7f * eased;
        _reward.Transform.LocalScale = new Vec3(scale, scale, 1f);
        int coins = _currency.Value - LevelsHandler.LevelReward + (int)MathF.Round(LevelsHandler.LevelReward * progress);
        if (coins != _shown) _counterText.text = CoinsText(_shown = Math.Max(0, coins));
    }

    /// <summary>As the menu's coins show them: a large balance shortened so the pill keeps one line.</summary>
    private static string CoinsText(int coins) => coins <= CompactAmount.LargestInFull
        ? RunHud.NumberText(coins)
        : CompactAmount.Text(coins, CultureInfo.CurrentCulture);

    public void CheckContent(ContentCheckReport report)
    {
        if (!(_delay >= 0f)) report.Error(nameof(_delay), "must be 0 or more seconds");
        if (!(_duration >= 0f)) report.Error(nameof(_duration), "must be 0 or more seconds");
    }
}
