/// <summary>Something the stream acts on: one call is one hit of water (or foam).</summary>
public interface IExtinguish
{
    void Extinguish();
}
