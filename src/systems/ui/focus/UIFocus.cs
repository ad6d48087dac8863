using Douse.Engine;
using Douse.Engine.Content;
using Douse.Engine.UI;
using Vex.Systems.Core.UIElements;

namespace Vex.Systems.UI;

/// <summary>
/// The keyboard's and the gamepad's focus on the screen on top: the buttons, sliders and other pressable
/// parts (<see cref="IFocusSubmit"/>) of the screens opened for the current UI state. Tab and Shift+Tab go
/// through them in their order under the UI root, the arrows and the d-pad to the nearest one that way,
/// Space, Enter or A presses the one in focus, and left and right move a slider in focus. A ring stands
/// around it; a touch hides the ring until the next key. Each state starts where the focus last stood in
/// it, else on its authored start, else on its first part. In the passive states (a run, the ad break) the
/// keys are the game's and there is no focus.
/// </summary>
public class UIFocus : Component, IContentCheck
{
    /// <summary>How far one key press moves a slider (then snapped to the slider's own step).</summary>
    public const float SLIDER_STEP = 0.1f;

    /// <summary>How far to the side a part may lie, per unit ahead, and still be that way.</summary>
    public const float CONE = 2.5f;

    [Required] public UISystem _system;
    [Authored] public List<UIState> _passiveStates = new();
    [Authored] public List<FocusStart> _starts = new();

    /// <summary>The ring drawn around the part in focus, on top of everything else of the canvas.</summary>
    [Authored] public RectTransform _ring;

    /// <summary>How far the ring stands out from the part, in the canvas's reference units.</summary>
    [Authored] public float _ringPadding = 14f;

    [NonSerialized] private readonly List<Component> _found = new();
    [NonSerialized] private readonly List<Component> _targets = new();
    [NonSerialized] private readonly Dictionary<UIState, Component> _lastFocus = new();
    [NonSerialized] private UIState _builtFor;
    [NonSerialized] private Component _focused;
    [NonSerialized] private Component _requested;
    [NonSerialized] private bool _ringWanted = true;

    /// <summary>The part in focus; none in the passive states or on a screen with nothing to press.</summary>
    public Component Focused => _focused;

    /// <summary>The parts the focus can go to, in their order.</summary>
    public IReadOnlyList<Component> Targets => _targets;

    public bool RingShown => _ring != null && _ring.SceneObject.ActiveSelf;

    /// <summary>Puts the focus on a part as soon as it is on the screen on top (a pop-up filled at run
    /// time names its own default).</summary>
    public void Request(Component target)
    {
        _requested = target;
        _builtFor = null;
    }

    /// <summary>Sends the focus back to the current state's authored start, forgetting where it last stood
    /// there (after a purchase in the shop, the start is again what Space presses).</summary>
    public void ReturnToStart()
    {
        if (_builtFor != null) _lastFocus.Remove(_builtFor);
        _requested = null;
        _builtFor = null;
    }

    protected override void Start()
    {
        if (_ring == null) return;
        var middle = new Vec2(0.5f, 0.5f);
        _ring.anchorMin = middle;
        _ring.anchorMax = middle;
        _ring.pivot = middle;
        _ring.SceneObject.SetActive(false);
    }

    protected override void Update()
    {
        if (Pointer.PressedThisFrame) _ringWanted = false;
        var state = _system.CurrentState;
        if (state == null || _passiveStates.Contains(state))
        {
            _builtFor = null;
            _focused = null;
            return;
        }
        // Built anew for a new state, or when the part in focus went (a bought-out upgrade hides its price).
        if (state != _builtFor || (_focused != null && !IsTarget(_focused))) Build(state);

        var move = MenuInput.Move;
        if (move != FocusMove.None)
        {
            _ringWanted = true;
            Move(move);
        }
        else if (MenuInput.SubmitPressed)
        {
            _ringWanted = true;
            Submit();
        }
    }

    // After every Update, so the ring follows a part that moved or a screen that was just opened.
    protected override void LateUpdate()
    {
        if (_ring == null) return;
        bool show = _ringWanted && _focused.IsAlive() && _focused.SceneObject.ActiveInHierarchy &&
                    _builtFor == _system.CurrentState;
        if (_ring.SceneObject.ActiveSelf != show) _ring.SceneObject.SetActive(show);
        if (show) PlaceRing();
    }

    private void Build(UIState state)
    {
        _builtFor = state;
        _found.Clear();
        SceneObject.GetComponentsInChildren(_found);
        _targets.Clear();
        foreach (var component in _found)
            if (IsFocusable(component) && IsTarget(component)) _targets.Add(component);
        _found.Clear();
        var start = Pick(_requested) ?? Pick(_lastFocus.GetValueOrDefault(state)) ?? Pick(AuthoredStart(state));
        _requested = null;
        SetFocus(start ?? (_targets.Count > 0 ? _targets[0] : null));
    }

    private Component Pick(Component candidate) =>
        candidate != null && _targets.Contains(candidate) ? candidate : null;

    private Component AuthoredStart(UIState state)
    {
        foreach (var start in _starts)
        {
            if (start.state != state || !start.target.IsAlive()) continue;
            foreach (var target in _targets)
                if (target.SceneObject == start.target) return target;
        }
        return null;
    }

    private void SetFocus(Component target)
    {
        _focused = target;
        if (target != null) _lastFocus[_builtFor] = target;
    }

    private void Move(FocusMove move)
    {
        if (_focused is UISlider slider && move is FocusMove.Left or FocusMove.Right)
        {
            slider.SetValue(slider.Value + (move == FocusMove.Right ? SLIDER_STEP : -SLIDER_STEP));
            return;
        }
        var next = move switch
        {
            FocusMove.Next => Along(1),
            FocusMove.Previous => Along(-1),
            _ => Nearest(Direction(move)),
        };
        if (next != null) SetFocus(next);
    }

    /// <summary>The next part in order that can take the focus, going round.</summary>
    private Component Along(int step)
    {
        int count = _targets.Count;
        int from = _focused == null ? -step : _targets.IndexOf(_focused);
        for (int i = 1; i <= count; i++)
        {
            var candidate = _targets[((from + step * i) % count + count) % count];
            if (IsTarget(candidate)) return candidate;
        }
        return null;
    }

    /// <summary>The part that lies that way, nearest along it and then closest to the line: its centre is
    /// ahead, and its edge no further to the side than <see cref="CONE"/> times that.</summary>
    private Component Nearest(Vec2 direction)
    {
        if (_focused == null) return Along(1);
        var from = AreaOf(_focused).GetScreenRect();
        Component best = null;
        float bestScore = float.MaxValue;
        foreach (var candidate in _targets)
        {
            if (candidate == _focused || !IsTarget(candidate)) continue;
            var to = AreaOf(candidate).GetScreenRect();
            float along = Vec2.Dot(to.center - from.center, direction);
            float across = direction.X != 0f ? Gap(from.yMin, from.yMax, to.yMin, to.yMax) : Gap(from.xMin, from.xMax, to.xMin, to.xMax);
            if (along < 1f || across > CONE * along) continue;
            float score = along + 2f * across;
            if (score < bestScore)
            {
                bestScore = score;
                best = candidate;
            }
        }
        return best;
    }

    /// <summary>How far apart two spans are; 0 when they overlap.</summary>
    private static float Gap(float aMin, float aMax, float bMin, float bMax) =>
        MathF.Max(0f, MathF.Max(bMin - aMax, aMin - bMax));

    private void Submit()
    {
        switch (_focused)
        {
            case Button button when button.IsInteractable():
                button.onClick.Invoke();
                break;
            case IFocusSubmit part:
                part.Submit();
                break;
        }
    }

    private void PlaceRing()
    {
        var area = AreaOf(_focused);
        var parent = _ring.parentRect;
        if (area == null || parent == null) return;
        var screen = area.GetScreenRect();
        if (!parent.ScreenPointToLocal(screen.center, out var centre)) return;
        var scale = parent.Transform.LossyScale;
        float pad = 2f * _ringPadding;
        _ring.anchoredPosition = centre - parent.rect.center;
        _ring.sizeDelta = new Vec2(screen.width / scale.X + pad, screen.height / scale.Y + pad);
        var ring = _ring.SceneObject.GetComponent<Image>();
        var shape = area.SceneObject.GetComponent<Image>();
        if (ring != null) ring.cornerRadius = (shape?.cornerRadius ?? 0f) + _ringPadding;
    }

    private bool IsTarget(Component component)
    {
        if (!component.IsAlive() || !component.IsActiveAndEnabled) return false;
        if (component is Button button && !button.IsInteractable()) return false;
        var screen = component.GetComponentInParent<UIBehaviour>();
        return screen != null && screen.IsOnTop;
    }

    private static bool IsFocusable(Component component) => component is Button or UISlider or IFocusSubmit;

    private static RectTransform AreaOf(Component component) =>
        (component as IFocusSubmit)?.FocusArea ?? component.GetComponent<RectTransform>();

    private static Vec2 Direction(FocusMove move) =>
        move switch
        {
            FocusMove.Up => new Vec2(0f, 1f),
            FocusMove.Down => new Vec2(0f, -1f),
            FocusMove.Left => new Vec2(-1f, 0f),
            _ => new Vec2(1f, 0f),
        };

    public void CheckContent(ContentCheckReport report)
    {
        for (int i = 0; i < _starts.Count; i++)
            if (_starts[i]?.state == null || _starts[i].target == null)
                report.Error($"{nameof(_starts)}[{i}]", "an entry needs a state and a target");
    }
}
