/// <summary>A part of the player told when the run starts.</summary>
public interface IStartable
{
    void StartComponent();
}
