using Douse.Engine;
using Douse.Engine.Content;
using Douse.Engine.UI;

/// <summary>One counted line of the complete screen: shown only when the level holds its part.</summary>
[Serializable]
public class CountUpRow
{
    [Authored] public SceneObject row;
    [Authored] public Text value;
}
