using Douse.Engine;
using Douse.Engine.Content;
using Vex.Systems.Core;

/// <summary>
/// Base of what the stream fills or puts out: it counts hits, lowers the level its visual approaches by a
/// fixed amount per hit, and completes once that level is at or below 0.
/// </summary>
public class Extinguishable : Component, IExtinguish, IContentCheck, IReusable
{
    [Authored] public int _hitsToFill = 1;
    [Required] public ExtinguishableCounter_UI _counterUI;
    [NonSerialized] protected int _currentHit;
    [NonSerialized] protected float _amountPerHit;
    [NonSerialized] protected float _finalValue;
    [NonSerialized] protected bool _completed;

    public int CurrentHit => _currentHit;

    public float FinalValue => _finalValue;

    public bool IsCompleted => _completed;

    public int HitsLeft => Math.Max(_hitsToFill - _currentHit, 0);

    protected override void Awake() => UpdateUI();

    public virtual void Extinguish()
    {
    }

    public virtual void Complete() => _completed = true;

    /// <summary>No hits taken: the level and the counter start again from the target as it stands.</summary>
    public virtual void ResetForReuse()
    {
        _currentHit = 0;
        _completed = false;
        Awake();
    }

    public void UpdateUI()
    {
        if (!_completed) _counterUI.UpdateUI(_hitsToFill, _currentHit);
    }

    /// <summary>One hit: the level falls by a hit's amount, never below 0, and the counter follows.</summary>
    protected void TakeHit()
    {
        _finalValue = MathF.Max(_finalValue - _amountPerHit, 0f);
        _currentHit += 1;
        UpdateUI();
    }

    /// <summary>The visual's step towards its target this frame: 5 × frame time of the gap, at most all of it.</summary>
    protected static float ApproachFraction() => Math.Clamp(Time.DeltaTime * 5f, 0f, 1f);

    public virtual void CheckContent(ContentCheckReport report)
    {
        if (_hitsToFill < 1) report.Error(nameof(_hitsToFill), $"a target needs at least one hit (was {_hitsToFill})");
    }
}
