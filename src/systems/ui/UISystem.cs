/*
 * Keeps the current state and sub-state and announces changes through two delegates. A state
 * request passes through ChangeState, which may swap it for the remembered state, then applies the
 * lock, stores the result and announces it. Sub-state changes skip both the memory and the lock.
 */
using Douse.Engine;
using Vex.Systems.Core;
using Vex.Systems.Utility;

namespace Vex.Systems.UI;

/// <summary>
/// The one UI state machine. A pop-up state remembers the state beneath it, and the next request for a
/// non-pop-up state returns there; a lock refuses every other state.
/// </summary>
public class UISystem : VexSystem
{
    [NonSerialized] public UIState CurrentState;
    [NonSerialized] public Action<UIState> onStateChanged;
    [NonSerialized] public Action<UISubState> onSubStateChanged;
    [NonSerialized] public UIState lockState;
    [NonSerialized] public UIState memorizedState;
    [NonSerialized] public UISubState CurrentSubState;

    public override void Initialize()
    {
        base.Initialize();
        var registry = World.Current.FindObjectOfType<DataAssetReferencer>();
        if (registry != null)
            foreach (var asset in registry.dataAssets)
                if (asset is UISubState subState) subState.Reset();
        onSystemInitialized?.Invoke();
    }

    public override void Reset()
    {
        base.Reset();
        CurrentState = null;
        memorizedState = null;
    }

    public void ChangeState(UIState newState)
    {
        if (newState == null) return;
        while (true)
        {
            if (newState.isPopUp)
            {
                memorizedState = CurrentState;
                break;
            }
            if (memorizedState == null) break;
            // With A current, opening pop-up P remembers A; a later request for B becomes A, and
            // the cleared memory ends the loop on the next pass.
            newState = memorizedState;
            memorizedState = null;
        }
        // Compared after the swap, so the lock judges the state about to be entered.
        if (lockState != null && lockState != newState) return;
        // Stored before announcing, because listeners read CurrentState; entering the same state
        // again still announces.
        CurrentState = newState;
        onStateChanged.Fire(newState);
    }

    public void ChangeSubstate(UISubState newSubState)
    {
        CurrentSubState = newSubState;
        onSubStateChanged.Fire(newSubState);
    }

    public void LockStateFor(UIState state) => lockState = state;
}
