/*
 * Holds the registered UISubBehaviours with their sibling indexes and, on each sub-state change
 * from UISystem, opens them if this asset was chosen and closes them otherwise.
 */
using Douse.Engine;
using Douse.Engine.Content;

namespace Vex.Systems.UI;

/// <summary>Names a group of sub-behaviours shown together while it is the UI system's current sub-state.</summary>
public class UISubState : DataAsset
{
    [Required] public UISystem _system;
    [NonSerialized] public Dictionary<UISubBehaviour, int> subBehaviours = new();

    /// <summary>
    /// True when something is registered, whether or not this is the current sub-state.
    /// </summary>
    public bool Active => subBehaviours.Count > 0;

    public int FirstActiveIndex => SmallestIndexSubBehaviour();

    protected override void OnEnable() => _system.onSubStateChanged += OnSubStateChanged;

    protected override void OnDisable() => _system.onSubStateChanged -= OnSubStateChanged;

    /// <summary>
    /// A repeated registration keeps the first index, and later reordering of siblings is not
    /// picked up.
    /// </summary>
    public void Register(UISubBehaviour subBehaviour) =>
        subBehaviours.TryAdd(subBehaviour, subBehaviour.Transform.GetSiblingIndex());

    public void UnRegister(UISubBehaviour subBehaviour) => subBehaviours.Remove(subBehaviour);

    public void Reset() => subBehaviours.Clear();

    public void OnSubStateChanged(UISubState uiSubState)
    {
        // Iterates over a copy of the keys, because switching content on or off may register or
        // unregister sub-behaviours meanwhile.
        foreach (var subBehaviour in subBehaviours.Keys.ToArray())
            if (uiSubState == this) subBehaviour.ActivateContent();
            else subBehaviour.DeactivateContent();
    }

    public int SmallestIndexSubBehaviour()
    {
        // Indexes 4, 2 and 7 give 2; with nothing registered the result stays int.MaxValue.
        int smallest = int.MaxValue;
        foreach (int index in subBehaviours.Values) smallest = Math.Min(smallest, index);
        return smallest;
    }
}
