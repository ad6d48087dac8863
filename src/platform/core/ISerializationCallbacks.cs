namespace Douse.Engine;

/// <summary>An authored value that rebuilds its run form after loading (and its stored form before saving).</summary>
public interface ISerializationCallbacks
{
    void OnBeforeSerialize();

    void OnAfterDeserialize();
}
