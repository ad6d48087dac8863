namespace Vex.Systems.Core.ReactiveVariables;

/// <summary>A value kept as text in the preferences store.</summary>
public interface ISerialized
{
    event Action onSave;

    string Serialized_Save();

    string Serialized { get; }

    void Serialized_Load(string text);

    void SetDefaultValue();

    bool isDirty { get; set; }
}
