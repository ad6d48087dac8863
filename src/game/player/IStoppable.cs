/// <summary>A part of the player told when the run ends.</summary>
public interface IStoppable
{
    void Stop();
}
