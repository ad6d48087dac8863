using Douse.Engine;
using Douse.Engine.Content;
using Douse.Engine.UI;
using Vex.Systems.UI;
using Vex.Systems.Utility;

/// <summary>
/// A screen. It opens when the UI system enters one of its active states and closes when it enters any
/// other, except a pop-up state it does not list, which leaves it as it is. Its "Content" child moves between
/// the on-screen point and an off-screen point chosen by the transition, its canvas group fades in, marked
/// elements pop in one after another, and the screen components below it are told. Everything it animates
/// runs on real time, so a frozen game (the ad break) still sees its screens come and go.
/// </summary>
public class UIBehaviour : Component, IContentCheck
{
    public const string CONTENT_NAME = "Content";
    public const float SIDE_OFFSET = 2048f;
    public const float FAR_OFFSET = -3048f;
    public const float ANIMATEABLE_DELAY = 0.025f;

    [Required] public UISystem uiSystem;
    [Authored] public List<UIState> activeStates = new();
    [Authored] public ScreenTransition transition;
    [Authored] public float time;
    [Authored] public bool _isOpen;
    [NonSerialized] public UIState currentActiveState;
    [NonSerialized] public List<UIBehaviour_Component> comps = new();
    [NonSerialized] private CanvasGroup _canvasGroup;
    [NonSerialized] private SceneObject _content;
    [NonSerialized] private Vec3 _activePoint;
    [NonSerialized] private Vec3 _inactivePoint;
    [NonSerialized] public Action onOpen;
    [NonSerialized] public Action onClose;
    [NonSerialized] private Tween _fadeTween;
    [NonSerialized] private RectTransform _canvas;
    [NonSerialized] private UIAnimateable[] _animateables;
    [NonSerialized] private bool _assigned;
    [NonSerialized] private Action<UIState> _onStateChanged;

    public bool IsOpen => _isOpen;

    /// <summary>Open for the current state: the screen on top, not one a pop-up covers.</summary>
    public bool IsOnTop => _isOpen && activeStates.Contains(uiSystem.CurrentState);

    public SceneObject Content => _content;

    protected override void Awake() =>
        _canvasGroup = this.GetOrAddComponent<CanvasGroup>();

    protected override void OnEnable()
    {
        comps.Clear();
        SceneObject.GetComponentsInChildren(comps, includeInactive: true);
        uiSystem.onStateChanged += _onStateChanged ??= UISystem_OnStateChanged;
    }

    protected override void OnDisable() => uiSystem.onStateChanged -= _onStateChanged;

    protected override void Start() => AssignReferences();

    public void AssignReferences()
    {
        _assigned = true;
        _content = Transform.Find(CONTENT_NAME)?.SceneObject;
        _canvasGroup = GetComponent<CanvasGroup>();
        _activePoint = Vec3.Zero;
        _inactivePoint = GetInactivePoint();
        if (!_isOpen)
        {
            InstantHide();
            // The off-screen point is a fixed distance away: a very wide window would still show a closed
            // screen's panel there, so one that starts closed starts clear, as a closed one ends.
            ClearAlpha();
        }
    }

    public Vec3 GetInactivePoint()
    {
        var a = _activePoint;
        var viewport = ViewportSize();
        return transition switch
        {
            ScreenTransition.FromLeft => new Vec3(-SIDE_OFFSET, a.Y, a.Z),
            ScreenTransition.FromRight => new Vec3(SIDE_OFFSET, a.Y, a.Z),
            ScreenTransition.FromBottom => new Vec3(a.X, -viewport.Y, a.Z),
            ScreenTransition.FromTop => new Vec3(a.X, viewport.Y, a.Z),
            ScreenTransition.Dissolve or ScreenTransition.Scale or ScreenTransition.Fade => new Vec3(FAR_OFFSET, 0f, 0f),
            _ => a,
        };
    }

    /// <summary>The screen's own layout rectangle, one unit larger each way.</summary>
    public Vec2 ViewportSize()
    {
        _canvas ??= this.GetOrAddComponent<RectTransform>();
        var size = _canvas.rect.size;
        return new Vec2(size.X + 1f, size.Y + 1f);
    }

    public void InstantHide() => _content.Transform.LocalPosition = _inactivePoint;

    public void InstantShow() => _content.Transform.LocalPosition = _activePoint;

    public virtual void UISystem_OnStateChanged(UIState state)
    {
        // A change can come before the first frame (a screen made and told in the same frame).
        if (!_assigned) AssignReferences();
        bool listed = activeStates.Contains(state);
        if (state.isPopUp && !listed) return;
        bool wasOpen = _isOpen;
        if (listed && !wasOpen)
        {
            ActivateContent();
            OnOpened();
            currentActiveState = state;
        }
        else if (!listed && wasOpen) Leave();
    }

    /// <summary>Closes the screen whatever state the system is in.</summary>
    public void Leave()
    {
        DeactivateContent();
        OnClosed();
        currentActiveState = null;
    }

    public void ActivateContent()
    {
        var content = _content.Transform;
        content.LocalPosition = _inactivePoint;
        if (transition == ScreenTransition.Fade) content.LocalPosition = _activePoint;
        else MoveContent(_activePoint);

        _fadeTween?.Kill();
        _fadeTween = _canvasGroup.TweenAlpha(1f, time).SetEase(Ease.Linear).SetLink(SceneObject).SetUpdate(true);

        if (transition == ScreenTransition.Scale) content.TweenScale(1f, time).SetEase(Ease.Linear).SetUpdate(true);

        _animateables ??= GetComponentsInChildren<UIAnimateable>();
        for (int i = 0; i < _animateables.Length; i++)
        {
            var animateable = _animateables[i].Transform;
            animateable.LocalScale = Vec3.Zero;
            animateable.TweenScale(1f, time).SetEase(Ease.Linear).SetDelay(i * ANIMATEABLE_DELAY).SetUpdate(true);
        }

        foreach (var comp in comps) comp.Activated();
    }

    public void DeactivateContent()
    {
        var content = _content.Transform;
        content.LocalPosition = _activePoint;
        if (transition == ScreenTransition.Fade) content.LocalPosition = _inactivePoint;
        else MoveContent(_inactivePoint);

        if (transition == ScreenTransition.Dissolve) _canvasGroup.TweenAlpha(0f, time).SetUpdate(true);
        if (transition == ScreenTransition.Scale) content.TweenScale(0f, time).SetEase(Ease.Linear).SetUpdate(true);

        foreach (var comp in comps) comp.Deactivated();

        _fadeTween?.Kill();
        // Real time like the tweens: on game time a close during the ad break would clear the screen only
        // after the game resumed, on top of its reopening.
        Routines.CallDelayed(time, () => Dispatcher.Instance.RunOnMain(ClearAlpha), null, Segment.RealTime);
    }

    public virtual void OnOpened()
    {
        _isOpen = true;
        onOpen.Fire();
    }

    public virtual void OnClosed()
    {
        _isOpen = false;
        onClose.Fire();
    }

    /// <summary>Enters one of the screen's states at random.</summary>
    public void TestActivate() => activeStates.Random().Activate();

    public virtual void CheckContent(ContentCheckReport report)
    {
        if (Transform.Find(CONTENT_NAME) == null)
            report.Error(null, $"a screen needs a direct child named \"{CONTENT_NAME}\"");
        if (time < 0f) report.Error(nameof(time), "the duration must not be negative");
        if (activeStates.Contains(null)) report.Error(nameof(activeStates), "an entry is empty");
    }

    private void MoveContent(Vec3 to)
    {
        var content = _content.Transform;
        content.TweenLocalPosition(to, time).SetEase(Ease.Linear).SetUpdate(true)
            .OnComplete(() => content.LocalPosition = to);
    }

    private void ClearAlpha() => _canvasGroup.alpha = 0f;
}
