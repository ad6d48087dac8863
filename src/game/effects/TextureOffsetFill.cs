using Douse.Engine;
using Douse.Engine.Content;
using Douse.Engine.Rendering;

/// <summary>
/// Shows a bar's progress kept in its material's main texture offset (x, 0..1) by stretching a fill object
/// along its local x, for surfaces drawn without a scrolling texture.
/// </summary>
[SeenOnly]
public class TextureOffsetFill : Component
{
    [Required] public MeshRenderer _source;
    [Required] public Transform _fill;

    // The first read of the source's material copies it: at the level's build, not when the bar comes into sight.
    protected override void Start() => _ = _source.Material;

    protected override void LateUpdate()
    {
        float x = Math.Clamp(_source.Material.MainTextureOffset.X, 0f, 1f);
        var scale = _fill.LocalScale;
        if (scale.X == x) return;
        scale.X = x;
        _fill.LocalScale = scale;
    }
}
