using Douse.Engine;
using Douse.Engine.Content;
using Douse.Engine.Rendering;
using Vex.Systems.Core;
using Vex.Systems.Core.ReactiveVariables;

/// <summary>
/// The unlock zone in front of a row of hose gates: entering it opens every gate whose threshold the
/// collected water has reached and slides the gradient bar to the highest one; a profile taken from any gate
/// closes the row and switches the zone off.
/// </summary>
public class HoseGatesController : Component, IContentCheck, IReusable
{
    [Authored] public List<HoseUnlockConfig> _hoseGates = new();
    [Required] public FloatVariable_CustomSerialized _collectedWater;
    [Required] public HoseProfileEvent _onHoseChanged;
    [Required] public MeshRenderer _gradientMesh;
    [Authored] public float _fillSpeed;
    [NonSerialized] private bool _triggered;
    [NonSerialized] private Action<HoseProfile> _onChanged;
    [NonSerialized] private bool _barMoved;
    [NonSerialized] private Vec2 _barStart;
    [NonSerialized] private ValueTween<Vec2> _slide;

    // Made with the zone, so that entering it makes nothing; reading where the bar starts copies its own material
    // from the shared one, before the run.
    protected override void Awake()
    {
        _barStart = _gradientMesh.Material.MainTextureOffset;
        _slide = Tweens.Kept(() => _gradientMesh.Material.MainTextureOffset, v => _gradientMesh.Material.MainTextureOffset = v);
    }

    protected override void OnEnable() => _onHoseChanged.Subscribe(_onChanged ??= OnHoseChanged);

    protected override void OnDisable() => _onHoseChanged.Unsubscribe(_onChanged);

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.Tag != "Player" || _triggered) return;
        _triggered = true;
        UnlockGates();
        FillGradient();
    }

    public void UnlockGates()
    {
        foreach (var entry in _hoseGates)
            if (entry.unlockAt <= _collectedWater.Value) entry.gate.Unlock();
    }

    public void FillGradient()
    {
        int reached = 0;
        foreach (var entry in _hoseGates)
            if (entry.unlockAt <= _collectedWater.Value) reached++;
        if (reached == 0) return;
        _barMoved = true;
        _slide.Play(new Vec2(_hoseGates[reached - 1].gradientOffset, 0f), _fillSpeed).SetLink(SceneObject);
    }

    public void OnHoseChanged(HoseProfile hoseProfile)
    {
        foreach (var entry in _hoseGates) entry.gate.Lock();
        SceneObject.SetActive(false);
    }

    /// <summary>Armed again, with the bar back where it stood before the zone was entered.</summary>
    public void ResetForReuse()
    {
        _triggered = false;
        if (_barMoved) _gradientMesh.Material.MainTextureOffset = _barStart;
        _barMoved = false;
    }

    public void CheckContent(ContentCheckReport report)
    {
        for (int i = 0; i < _hoseGates.Count; i++)
        {
            var entry = _hoseGates[i];
            if (entry?.gate == null) report.Error($"{nameof(_hoseGates)}[{i}].gate", "an entry needs its gate");
            else if (i > 0 && _hoseGates[i - 1] != null && entry.unlockAt < _hoseGates[i - 1].unlockAt)
                report.Error($"{nameof(_hoseGates)}[{i}].unlockAt", "the entries must rise in unlockAt: the bar stops at the last one reached in list order");
        }
    }
}
