using Douse.Engine;
using Douse.Engine.UI;
using Vex.Systems.Utility;

namespace Vex.Systems.Core.UIElements;

/// <summary>An element around the image on its own object.</summary>
public class ImageElement : Component
{
    [NonSerialized] public Image _image;

    public Image ThisImage => _image.IsAlive() ? _image : _image = GetComponent<Image>();

    protected override void Awake()
    {
        this.GetOrAddComponent<Image>();
    }

    /// <summary>Shows the named sprite.</summary>
    public virtual void SetImage(string sprite) => ThisImage.sprite = sprite;
}
