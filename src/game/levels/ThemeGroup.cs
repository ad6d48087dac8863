using Douse.Engine.Content;

/// <summary>A run of consecutive levels that share a theme.</summary>
[Serializable]
public class ThemeGroup
{
    [Required] public Theme theme;
    [Authored] public int levels = 1;
}
