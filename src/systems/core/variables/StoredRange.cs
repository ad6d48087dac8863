namespace Vex.Systems.Core.ReactiveVariables;

/// <summary>Values a stored text may give a persistent variable, as a reader of the variable can play them.</summary>
public sealed class StoredRange<T>
{
    private readonly Func<T, bool> _contains;

    public StoredRange(string description, Func<T, bool> contains)
    {
        Description = description;
        _contains = contains;
    }

    /// <summary>The range in a few words, for the warning that names a value outside it.</summary>
    public string Description { get; }

    public bool Contains(T value) => _contains(value);
}
