using Douse.Engine;
using Douse.Engine.UI;

namespace Vex.Systems.Core.UIElements;

/// <summary>An element around a button: its click reaches <see cref="OnButtonClick"/> while it is enabled.</summary>
public class ButtonElement : Component
{
    [NonSerialized] public Button _button;
    [NonSerialized] private Action _onClick;

    public Button ThisButton => _button.IsAlive() ? _button : _button = GetComponentInChildren<Button>(includeInactive: true);

    protected override void Awake()
    {
        if (GetComponent<Button>() == null) SceneObject.AddComponent<Button>();
    }

    protected override void OnEnable() => SubscribeToClick();

    protected override void OnDisable() => UnsubscribeToClick();

    public void SubscribeToClick() => ThisButton.onClick.AddListener(_onClick ??= OnButtonClick);

    public void UnsubscribeToClick() => ThisButton.onClick.RemoveListener(_onClick);

    public virtual void OnButtonClick() { }
}
