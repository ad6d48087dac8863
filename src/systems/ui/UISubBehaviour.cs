/*
 * Ties a content object to a list of sub-states, registering with each while enabled;
 * ActivateContent and DeactivateContent switch the object, then record the outcome in isOpen
 * through overridable hooks.
 */
using Douse.Engine;
using Douse.Engine.Content;

namespace Vex.Systems.UI;

/// <summary>Shows its content while one of its sub-states is current; registered while enabled.</summary>
public class UISubBehaviour : Component
{
    [Required] public SceneObject content;
    [Authored] public List<UISubState> activeSubStates = new();
    [Authored] public bool isOpen;

    protected override void OnEnable()
    {
        foreach (var subState in activeSubStates) subState.Register(this);
    }

    protected override void OnDisable()
    {
        foreach (var subState in activeSubStates) subState.UnRegister(this);
    }

    public virtual void OnOpened() => isOpen = true;

    public virtual void OnClosed() => isOpen = false;

    public void ActivateContent()
    {
        content.SetActive(true);
        // The hook comes after the switch, so an override finds the content already active.
        OnOpened();
    }

    public void DeactivateContent()
    {
        content.SetActive(false);
        OnClosed();
    }
}
