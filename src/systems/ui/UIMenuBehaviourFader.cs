using Douse.Engine;
using Douse.Engine.Content;
using Douse.Engine.UI;
using Vex.Systems.Core.UIElements;

namespace Vex.Systems.UI;

/// <summary>
/// An image that dims what lies behind a screen while the screen is open and catches the touches meant for
/// it; it follows the nearest screen above it, or a chosen one.
/// </summary>
public class UIMenuBehaviourFader : ImageElement
{
    public const float FADE_TIME = 0.33f;

    [Authored] public float _darkAlpha = 0.5f;
    [Authored] public bool _overrideBehaviour;
    [Authored] public UIBehaviour _overridenBehaviour;
    [NonSerialized] public UIBehaviour _behaviour;
    [NonSerialized] private Tween _tween;

    public UIBehaviour _Behaviour =>
        _overrideBehaviour ? _overridenBehaviour : _behaviour ??= GetComponentInParent<UIBehaviour>(includeInactive: true);

    protected override void OnEnable()
    {
        _Behaviour.onOpen += OnOpen;
        _Behaviour.onClose += OnClose;
    }

    protected override void OnDisable()
    {
        _Behaviour.onOpen -= OnOpen;
        _Behaviour.onClose -= OnClose;
    }

    public void OnOpen()
    {
        ThisImage.raycastTarget = true;
        Fade(_darkAlpha);
    }

    public void OnClose() => Fade(0f).OnComplete(() => ThisImage.raycastTarget = false);

    // A fade still running is dropped: a fade-out's end must not let touches through a screen that has
    // reopened meanwhile.
    private Tween Fade(float alpha)
    {
        _tween?.Kill();
        return _tween = ThisImage.TweenAlpha(alpha, FADE_TIME).SetUpdate(true);
    }
}
