using Douse.Engine.Content;

namespace Douse.Engine.Rendering;

/// <summary>
/// A text label in the world, with the colour markup of every text (see Douse.Engine.UI.TextMarkup). It lies in its transform's XY plane and reads from
/// the side a camera looking along the transform's forward sees; with <see cref="faceCamera"/> it turns to
/// the camera instead. <see cref="fontSize"/> is the height of a line in world units.
/// </summary>
public sealed class WorldText : Component, ISightPlaced
{
    [Authored] public string text = string.Empty;
    [Authored] public float fontSize = 0.5f;
    [Authored] public ColorRGBA color = ColorRGBA.White;
    [Authored] public TextAlignment alignment = TextAlignment.Center;
    [Authored] public bool faceCamera;

    /// <summary>The backend's built glyph mesh and what it was built from.</summary>
    [NonSerialized] internal Mesh? glyphMesh;
    [NonSerialized] internal string? builtText;
    [NonSerialized] internal ColorRGBA builtColor;
    [NonSerialized] internal TextAlignment builtAlignment;
    [NonSerialized] private SightPlace _sightPlace;

    public string Text
    {
        get => text;
        set => text = value ?? string.Empty;
    }

    protected override void Awake()
    {
        glyphMesh = null;
        builtText = null;
    }

    protected override void OnEnable() => RenderScene.Of(SceneObject.World).Texts.Add(this);

    protected override void OnDisable() => RenderScene.Of(SceneObject.World).Texts.Remove(this);

    protected override void OnDestroy() => glyphMesh?.Release();

    ref SightPlace ISightPlaced.SightPlace => ref _sightPlace;

    // A label's lines are short beside the reach the index allows about each place.
    void ISightPlaced.SpanZ(out float from, out float to) => from = to = Transform.Position.Z;

    void ISightPlaced.LeaveSight() { }
}
