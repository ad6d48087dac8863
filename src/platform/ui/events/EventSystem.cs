using System.Diagnostics;
using Douse.Engine.Content;

namespace Douse.Engine.UI;

/// <summary>
/// Turns the <see cref="Pointer"/> into pointer events on the UI, one per scene. Each frame it brings the
/// layouts up to date, finds the raycast target under the pointer and delivers, in this order: exit and
/// enter as the pointer moves between objects; down when pressed; begin drag once a pressed pointer has
/// moved <see cref="pixelDragThreshold"/> pixels from where it was pressed, then a drag on every move;
/// on release, end drag (after a drag), up, and click when no drag happened and the pointer is still over
/// the object that took the press. Handlers are looked for on the hit object and then its ancestors.
/// <para>It reads the pointer in its own frame update, and frame updates run in creation order: create the
/// event system first in a scene so that every other component sees this frame's events.</para>
/// </summary>
public sealed class EventSystem : Component
{
    private readonly PointerEventData _data = new();
    private bool _touching;
    private bool _hasPosition;
    private Vec2 _lastPosition;

    /// <summary>How far, in screen pixels, a pressed pointer moves before a drag begins.</summary>
    [Authored] public int pixelDragThreshold = 10;

    /// <summary>The enabled event system of the running world, if any.</summary>
    public static EventSystem? current =>
        World.Running.Services.Get<EventSystem>() is { } kept && kept.IsAlive() && kept.IsActiveAndEnabled ? kept : null;

    /// <summary>The pointer's record, the same object every event carries.</summary>
    public PointerEventData pointerEventData => _data;

    /// <summary>True while the pointer is over a raycast target.</summary>
    public bool isPointerOverUI => _data.pointerEnter != null;

    /// <summary>The topmost raycast target under the screen point (pixels from the lower-left corner).</summary>
    public SceneObject? Raycast(Vec2 screenPoint) => UiRaycaster.Raycast(SceneObject.World, screenPoint);

    /// <summary>Gives the running drag to another object: the old target's drag ends and the new one's
    /// begins; the drags and the end of this touch go to <paramref name="to"/>. The press target stays.</summary>
    public static void HandOverDrag(PointerEventData eventData, SceneObject to)
    {
        var from = eventData.pointerDrag;
        if (eventData.dragging && from != null && from != to)
            ExecuteEvents.Execute(from, eventData, ExecuteEvents.endDragHandler);
        eventData.pointerDrag = to;
        if (eventData.dragging && to != null && from != to)
            ExecuteEvents.Execute(to, eventData, ExecuteEvents.beginDragHandler);
    }

    protected override void OnEnable() => SceneObject.World.Services.Set(this);

    protected override void OnDisable()
    {
        if (_touching) EndTouch(click: false, hit: null);
        Hover(null);
        _hasPosition = false;
        var services = SceneObject.World.Services;
        if (services.Get<EventSystem>() == this) services.Set<EventSystem>(null);
    }

    protected override void Update()
    {
        var world = SceneObject.World;
        long start = Stopwatch.GetTimestamp();
        Deliver(world);
        world.Stats.AddUi(Stopwatch.GetTimestamp() - start);
    }

    private void Deliver(World world)
    {
        var position = RectTransformUtility.PointerToScreenPoint(Pointer.Position);
        _data.delta = _hasPosition ? position - _lastPosition : Vec2.Zero;
        _data.position = position;
        _lastPosition = position;
        _hasPosition = true;

        var hit = UiRaycaster.Raycast(world, position);
        Hover(hit);
        if (Pointer.PressedThisFrame && !_touching) Press(hit);
        if (!_touching) return;
        Drag();
        if (!Pointer.IsPressed) EndTouch(click: true, hit);
    }

    private void Press(SceneObject? hit)
    {
        _touching = true;
        _data.pressPosition = _data.position;
        _data.eligibleForClick = true;
        _data.dragging = false;
        _data.rawPointerPress = hit;
        _data.pointerPress = null;
        _data.pointerDrag = null;
        if (hit == null) return;
        var pressed = ExecuteEvents.ExecuteHierarchy(hit, _data, ExecuteEvents.pointerDownHandler);
        _data.pointerPress ??= pressed ?? ExecuteEvents.GetEventHandler<IPointerClickHandler>(hit);
        _data.pointerDrag ??= ExecuteEvents.GetEventHandler<IDragHandler>(hit);
    }

    private void Drag()
    {
        if (_data.delta == Vec2.Zero || _data.pointerDrag == null) return;
        if (!_data.dragging)
        {
            float threshold = pixelDragThreshold;
            if ((_data.position - _data.pressPosition).LengthSquared() < threshold * threshold) return;
            _data.dragging = true;
            _data.eligibleForClick = false;
            ExecuteEvents.Execute(_data.pointerDrag, _data, ExecuteEvents.beginDragHandler);
        }
        // A press taken by some other object than the drag ends when the drag starts.
        if (_data.pointerPress != null && _data.pointerPress != _data.pointerDrag)
        {
            var pressed = _data.pointerPress;
            _data.pointerPress = null;
            _data.rawPointerPress = null;
            ExecuteEvents.Execute(pressed, _data, ExecuteEvents.pointerUpHandler);
        }
        if (_data.pointerDrag != null) ExecuteEvents.Execute(_data.pointerDrag, _data, ExecuteEvents.dragHandler);
    }

    private void EndTouch(bool click, SceneObject? hit)
    {
        _touching = false;
        if (_data.dragging && _data.pointerDrag != null)
            ExecuteEvents.Execute(_data.pointerDrag, _data, ExecuteEvents.endDragHandler);
        var pressed = _data.pointerPress;
        if (pressed != null) ExecuteEvents.Execute(pressed, _data, ExecuteEvents.pointerUpHandler);
        if (click && _data.eligibleForClick && pressed != null &&
            ExecuteEvents.GetEventHandler<IPointerClickHandler>(hit) == pressed)
            ExecuteEvents.Execute(pressed, _data, ExecuteEvents.pointerClickHandler);
        _data.pointerPress = null;
        _data.rawPointerPress = null;
        _data.pointerDrag = null;
        _data.dragging = false;
        _data.eligibleForClick = false;
    }

    private void Hover(SceneObject? hit)
    {
        var old = _data.pointerEnter;
        if (old == hit) return;
        _data.pointerEnter = hit;
        if (!old.IsAlive()) old = null;
        var common = CommonAncestor(old, hit);
        for (var t = old?.Transform; t != null && t.SceneObject != common; t = t.Parent)
            ExecuteEvents.Execute(t.SceneObject, _data, ExecuteEvents.pointerExitHandler);
        for (var t = hit?.Transform; t != null && t.SceneObject != common; t = t.Parent)
            ExecuteEvents.Execute(t.SceneObject, _data, ExecuteEvents.pointerEnterHandler);
    }

    private static SceneObject? CommonAncestor(SceneObject? a, SceneObject? b)
    {
        if (a == null || b == null) return null;
        for (var x = a.Transform; x != null; x = x.Parent)
            for (var y = b.Transform; y != null; y = y.Parent)
                if (x == y) return x.SceneObject;
        return null;
    }
}
