using Douse.Engine.Content;
using Vex.Systems.Core.UIElements;
using Vex.Systems.UI;

/// <summary>The end-of-run button: builds the next level (or the same one again), then enters a UI state.</summary>
public class LevelButton : ButtonElement
{
    [Required] public LevelsHandler _levels;

    /// <summary>True: the next level; false: the same level again.</summary>
    [Authored] public bool _nextLevel;

    [Required] public UIState _state;

    public override void OnButtonClick()
    {
        if (_nextLevel) _levels.NextLevel();
        else _levels.Restart();
        _state.Activate();
    }
}
