using Douse.Engine.Content;
using Vex.Systems.Audio;
using Vex.Systems.UI;

/// <summary>Plays a sound whenever its screen opens.</summary>
public class ScreenSound : UIBehaviour_Component
{
    [Required] public AudioData _sound;

    public override void Activated()
    {
        base.Activated();
        _sound.Play();
    }
}
