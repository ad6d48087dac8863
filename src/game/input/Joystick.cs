using Douse.Engine;
using Douse.Engine.Content;
using Douse.Engine.UI;
using Vex.Systems.Utility;

/// <summary>
/// The on-screen stick. While held it announces itself on its drag channel once every physics step, also
/// when the finger holds still; listeners read <see cref="Horizontal"/> and <see cref="Vertical"/>. The stick
/// value is the touch's offset from the background's centre in background radii, with a dead zone, a limit
/// of 1 and optional axis snapping. Lifting the finger re-centres it and announces the release.
/// </summary>
public class Joystick : Component, IPointerDownHandler, IDragHandler, IPointerUpHandler, IPointerClickHandler
{
    public const string NO_CANVAS = "The Joystick is not placed inside a canvas";

    private const float SNAP_SIDE_ANGLE = 22.5f;
    private const float SNAP_UPRIGHT_LOW = 67.5f;
    private const float SNAP_UPRIGHT_HIGH = 112.5f;

    [NonSerialized] public PointerEventData joystickEventData;
    [Authored] public float handleRange = 1f;
    [Authored] public float deadZone;
    [Authored] public AxisOptions axisOptions = AxisOptions.Both;
    [Authored] public bool snapX;
    [Authored] public bool snapY;
    [Required] public RectTransform background;
    [Required] public RectTransform handle;
    [Required] public JoystickEvent onJoystickDrag;
    [Required] public JoystickEvent onJoystickUp;
    [Required] public JoystickEvent onJoystickClick;
    [Authored] public bool isPause;
    [NonSerialized] protected RectTransform baseRect;
    [NonSerialized] public bool locked;
    [NonSerialized] protected Canvas canvas;
    [NonSerialized] protected Vec2 input;
#pragma warning disable IDE1006 // Keeps its published name.
    [NonSerialized] private RoutineHandle sendEventRoutine;
#pragma warning restore IDE1006

    public float Horizontal => snapX ? SnapFloat(input.X, AxisOptions.Horizontal) : input.X;

    public float Vertical => snapY ? SnapFloat(input.Y, AxisOptions.Vertical) : input.Y;

    public Vec2 Direction => new(Horizontal, Vertical);

    /// <summary>The stick's angle in degrees: 0 points up, positive towards the right.</summary>
    public float JoystickPos => MathF.Atan2(Horizontal, Vertical) * (180f / MathF.PI);

    public float HandleRange
    {
        get => handleRange;
        set => handleRange = MathF.Abs(value);
    }

    public float DeadZone
    {
        get => deadZone;
        set => deadZone = MathF.Abs(value);
    }

    /// <summary>True while the stick is announcing itself.</summary>
    public bool IsHeld => sendEventRoutine is { IsRunning: true };

    protected override void Start()
    {
        HandleRange = handleRange;
        DeadZone = deadZone;
        baseRect = GetComponent<RectTransform>();
        canvas = GetComponentInParent<Canvas>();
        if (canvas == null) Log.Error(NO_CANVAS);
        var centre = new Vec2(0.5f);
        background.pivot = centre;
        handle.anchorMin = centre;
        handle.anchorMax = centre;
        handle.pivot = centre;
        handle.anchoredPosition = Vec2.Zero;
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        if (locked) return;
        Pressed(eventData);
        joystickEventData = eventData;
        OnDrag(eventData);
        sendEventRoutine?.Kill();
        StartAnnouncing();
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (isPause || locked)
        {
            Release(null);
            return;
        }
        joystickEventData = eventData;
        var centre = RectTransformUtility.WorldToScreenPoint(background.Transform.Position);
        var radius = Radius();
        SetInput((eventData.position - centre) / (radius * canvas.scaleFactor), radius);
    }

    public void OnPointerUp(PointerEventData eventData) => Release(eventData);

    public void OnPointerClick(PointerEventData eventData)
    {
        if (locked) return;
        joystickEventData = eventData;
        onJoystickClick.Invoke(this);
    }

    /// <summary>Holds the stick at a value without a touch (keys steering): the value goes through the axis
    /// options, dead zone and limit like a drag, and the stick announces itself every physics step until
    /// <see cref="Release()"/>. Ignored while locked or paused.</summary>
    public void Hold(Vec2 stick)
    {
        if (locked || isPause) return;
        joystickEventData = null;
        SetInput(stick, Radius());
        if (!IsHeld) StartAnnouncing();
    }

    /// <summary>Lets go as a lifted finger does: centred, silent, and the release announced.</summary>
    public void Release() => Release(null);

    public void Lock()
    {
        Release(null);
        locked = true;
    }

    public void Unlock() => locked = false;

    /// <summary>A touch begins, before its first drag step: where a variant places its background.</summary>
    protected virtual void Pressed(PointerEventData eventData) { }

    /// <summary>The stick was let go: where a variant hides its background.</summary>
    protected virtual void Released() { }

    /// <summary>The dead zone and the limit of 1; a variant may move the background first.</summary>
    protected virtual void HandleInput(float magnitude, Vec2 normalised, Vec2 radius)
    {
        if (magnitude > deadZone)
        {
            if (magnitude > 1f) input = normalised;
        }
        else
        {
            input = Vec2.Zero;
        }
    }

    /// <summary>Shows the background with its centre under the screen point.</summary>
    protected void ShowBackgroundAt(Vec2 screenPoint)
    {
        background.anchoredPosition = ScreenPointToAnchoredPosition(screenPoint);
        background.SceneObject.SetActive(true);
    }

    protected void HideBackground() => background.SceneObject.SetActive(false);

    /// <summary>Drags the background along so the finger stays <paramref name="threshold"/> radii from its centre.</summary>
    protected void FollowFinger(float magnitude, Vec2 normalised, Vec2 radius, float threshold)
    {
        if (magnitude <= threshold) return;
        background.anchoredPosition += normalised * (magnitude - threshold) * radius;
    }

    private void StartAnnouncing() =>
        sendEventRoutine = Routines.Run(SendEvent(), Segment.PhysicsStep, SceneObject);

    private IEnumerator<RoutineWait> SendEvent()
    {
        while (true)
        {
            if (isPause)
            {
                ClearExcludedAxis();
                yield break;
            }
            onJoystickDrag.Invoke(this);
            yield return RoutineWait.NextFrame;
        }
    }

    private void SetInput(Vec2 value, Vec2 radius)
    {
        input = value;
        ClearExcludedAxis();
        float magnitude = input.Length();
        HandleInput(magnitude, magnitude > 0f ? input / magnitude : Vec2.Zero, radius);
        handle.anchoredPosition = input * radius * handleRange;
    }

    private void Release(PointerEventData eventData)
    {
        joystickEventData = eventData;
        input = Vec2.Zero;
        handle.anchoredPosition = Vec2.Zero;
        sendEventRoutine?.Kill();
        Released();
        onJoystickUp.Invoke(this);
    }

    private void ClearExcludedAxis()
    {
        if (axisOptions == AxisOptions.Horizontal) input.Y = 0f;
        else if (axisOptions == AxisOptions.Vertical) input.X = 0f;
    }

    private Vec2 Radius() => background.rect.size / 2f;

    private float SnapFloat(float value, AxisOptions snapAxis)
    {
        if (value == 0f) return 0f;
        float sign = value > 0f ? 1f : -1f;
        if (axisOptions != AxisOptions.Both) return sign;
        float angle = AngleFromUp(input);
        if (snapAxis == AxisOptions.Horizontal)
            return angle < SNAP_SIDE_ANGLE || angle > 180f - SNAP_SIDE_ANGLE ? 0f : sign;
        return angle > SNAP_UPRIGHT_LOW && angle < SNAP_UPRIGHT_HIGH ? 0f : sign;
    }

    private static float AngleFromUp(Vec2 v)
    {
        float cos = Math.Clamp(v.Y / v.Length(), -1f, 1f);
        return MathF.Acos(cos) * (180f / MathF.PI);
    }

    private Vec2 ScreenPointToAnchoredPosition(Vec2 screenPoint)
    {
        if (!baseRect.ScreenPointToLocal(screenPoint, out var local)) return background.anchoredPosition;
        var area = baseRect.rect;
        var anchor = Vec2.Lerp(background.anchorMin, background.anchorMax, background.pivot);
        return local - (area.min + area.size * anchor);
    }
}
