/*
 * Connects a button's click to the virtual OnButtonClick on enable and disconnects it on disable,
 * so subclasses only override that method.
 */
using Douse.Engine;
using Douse.Engine.UI;
using Vex.Systems.Utility;

namespace Vex.Systems.Core.UIElements;

/// <summary>An element around a button: its click reaches <see cref="OnButtonClick"/> while it is enabled.</summary>
public class ButtonElement : Component
{
    [NonSerialized] public Button _button;
    [NonSerialized] private Action _onClick;

    public Button ThisButton => _button.IsAlive() ? _button : _button = GetComponentInChildren<Button>(includeInactive: true);

    protected override void Awake()
    {
        this.GetOrAddComponent<Button>();
    }

    protected override void OnEnable() => SubscribeToClick();

    protected override void OnDisable() => UnsubscribeToClick();

    /// <summary>
    /// The delegate is created once and kept, so RemoveListener receives the same instance that was
    /// added here.
    /// </summary>
    public void SubscribeToClick() => ThisButton.onClick.AddListener(_onClick ??= OnButtonClick);

    public void UnsubscribeToClick() => ThisButton.onClick.RemoveListener(_onClick);

    public virtual void OnButtonClick() { }
}
