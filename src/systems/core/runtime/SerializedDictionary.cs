using Douse.Engine;
using Douse.Engine.Content;

namespace Vex.Systems.Core;

/// <summary>A dictionary stored as two parallel lists; a repeated key keeps its last value on loading.</summary>
[Serializable]
public class SerializedDictionary<TKey, TValue> : Dictionary<TKey, TValue>, ISerializationCallbacks
{
    [Authored] public List<TKey> keyData = new();
    [Authored] public List<TValue> valueData = new();

    public void OnBeforeSerialize()
    {
        keyData.Clear();
        valueData.Clear();
        foreach (var pair in this)
        {
            keyData.Add(pair.Key);
            valueData.Add(pair.Value);
        }
    }

    public void OnAfterDeserialize()
    {
        Clear();
        int count = Math.Min(keyData.Count, valueData.Count);
        for (int i = 0; i < count; i++) this[keyData[i]] = valueData[i];
    }
}
