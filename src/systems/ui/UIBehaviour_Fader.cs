using Douse.Engine;
using Douse.Engine.UI;

namespace Vex.Systems.UI;

/// <summary>An image below a screen that dims and catches touches while the screen is open.</summary>
public class UIBehaviour_Fader : UIBehaviour_Component
{
    public const float DARK_ALPHA = 0.5f;
    public const float FADE_TIME = 0.33f;

    [NonSerialized] public Image img;

    public Image Img => img.IsAlive() ? img : img = GetComponentInChildren<Image>(includeInactive: true);

    public override void Activated()
    {
        Img.TweenAlpha(DARK_ALPHA, FADE_TIME).SetUpdate(true);
        Img.raycastTarget = true;
    }

    public override void Deactivated()
    {
        Img.TweenAlpha(0f, FADE_TIME).SetUpdate(true);
        Img.raycastTarget = false;
    }
}
