/*
 * A click hands the authored text and duration to the Message singleton.
 */
using Douse.Engine.Content;
using Vex.Systems.Core.UIElements;

namespace Vex.UI.Message;

/// <summary>A button that floats a message.</summary>
public class MessageButton : ButtonElement
{
    [Authored] public string _message;
    /// <summary>
    /// In game-time seconds; at zero the text jumps straight to its end position.
    /// </summary>
    [Authored] public float _time;

    public override void OnButtonClick() => Message.Instance.ShowMessage(_message, _time);
}
