using Douse.Engine;
using Douse.Engine.UI;

namespace Douse.Tests.UI;

/// <summary>
/// A fresh world with an event system and a 1080x1920 reference canvas on a 540x960 screen, driven by the
/// headless host. Points are UI screen points (pixels from the lower-left corner).
/// </summary>
internal sealed class UiFixture : IDisposable
{
    public readonly World World;
    public readonly HeadlessBackend Backend = new();
    public readonly GameLoop Loop;
    public readonly EventSystem Events;
    public readonly Canvas Canvas;

    public UiFixture(int width = 540, int height = 960, float match = 0f)
    {
        World = new World();
        Screen.SetSize(width, height);
        Loop = new GameLoop(World, Backend);
        Events = new SceneObject("EventSystem").AddComponent<EventSystem>();
        Canvas = MakeCanvas("Canvas", match);
    }

    public Canvas MakeCanvas(string name, float match = 0f, int sortingOrder = 0)
    {
        var obj = new SceneObject(name);
        var canvas = obj.AddComponent<Canvas>();
        canvas.sortingOrder = sortingOrder;
        var scaler = obj.AddComponent<CanvasScaler>();
        scaler.matchWidthOrHeight = match;
        return canvas;
    }

    /// <summary>A layout rectangle under the parent (the canvas when none).</summary>
    public RectTransform Box(string name, Vec2 position, Vec2 size, Transform parent = null, Vec2? anchorMin = null,
        Vec2? anchorMax = null, Vec2? pivot = null)
    {
        var obj = new SceneObject(name, parent ?? Canvas.Transform);
        var rt = obj.AddComponent<RectTransform>();
        rt.anchorMin = anchorMin ?? new Vec2(0.5f);
        rt.anchorMax = anchorMax ?? new Vec2(0.5f);
        rt.pivot = pivot ?? new Vec2(0.5f);
        rt.sizeDelta = size;
        rt.anchoredPosition = position;
        return rt;
    }

    /// <summary>An image centred at the point, in canvas units from the canvas centre.</summary>
    public Image Image(string name, Vec2 position, Vec2 size, Transform parent = null)
    {
        var rt = Box(name, position, size, parent);
        return rt.SceneObject.AddComponent<Image>();
    }

    /// <summary>An image carrying a logging handler.</summary>
    public T Target<T>(string name, Vec2 position, Vec2 size, List<string> log, Transform parent = null)
        where T : LoggingHandler, new()
    {
        var handler = Image(name, position, size, parent).SceneObject.AddComponent<T>();
        handler.log = log;
        return handler;
    }

    /// <summary>The screen point of a position in canvas units from the canvas centre.</summary>
    public Vec2 At(float x, float y) =>
        new Vec2(Screen.Width / 2f, Screen.Height / 2f) + new Vec2(x, y) * Canvas.scaleFactor;

    public void Frame() => Loop.Step();

    public void Frames(int count)
    {
        for (int i = 0; i < count; i++) Loop.Step();
    }

    public void Press(Vec2 screenPoint)
    {
        Backend.PointerDown(RectTransformUtility.ScreenPointToPointer(screenPoint));
        Loop.Step();
    }

    public void Move(Vec2 screenPoint)
    {
        Backend.PointerMove(RectTransformUtility.ScreenPointToPointer(screenPoint));
        Loop.Step();
    }

    public void Release()
    {
        Backend.PointerUp();
        Loop.Step();
    }

    public void Dispose() => Screen.SetSize(540, 960);
}
