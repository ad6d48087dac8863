using Douse.Engine.Content;
using Douse.Engine.Rendering;
using Douse.Engine.UI;

/// <summary>An image whose material learns the image's size when it is enabled, for a radial shader.</summary>
public class RadialImage : Image
{
    private static readonly int Width = ShaderProperty.ToId("_Width");
    private static readonly int Height = ShaderProperty.ToId("_Height");

    [Authored] public Material material;

    protected override void OnEnable()
    {
        base.OnEnable();
        if (material == null) return;
        var size = rectTransform.rect.size;
        material.SetFloat(Width, size.X);
        material.SetFloat(Height, size.Y);
    }
}
