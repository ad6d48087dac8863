namespace Douse.Engine.UI;

/// <summary>
/// Screen helpers for layout rectangles. UI screen points are pixels from the lower-left corner with y up;
/// the <see cref="Pointer"/> counts from the top left, so its positions are turned over here. Screen-space
/// canvases put their world space on the screen, so a world point's screen point is its x and y.
/// </summary>
public static class RectTransformUtility
{
    public static Vec2 PointerToScreenPoint(Vec2 pointerPosition) =>
        new(pointerPosition.X, Screen.Height - pointerPosition.Y);

    public static Vec2 ScreenPointToPointer(Vec2 screenPoint) => new(screenPoint.X, Screen.Height - screenPoint.Y);

    public static Vec2 WorldToScreenPoint(Vec3 worldPoint) => new(worldPoint.X, worldPoint.Y);

    public static bool RectangleContainsScreenPoint(RectTransform rect, Vec2 screenPoint) =>
        rect.ContainsScreenPoint(screenPoint);

    public static bool ScreenPointToLocalPointInRectangle(RectTransform rect, Vec2 screenPoint, out Vec2 localPoint) =>
        rect.ScreenPointToLocal(screenPoint, out localPoint);
}
