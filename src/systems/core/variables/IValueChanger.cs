namespace Vex.Systems.Core.ReactiveVariables;

/// <summary>Something whose value changes and tells listeners that take no argument.</summary>
public interface IValueChanger
{
    void Subscribe(Action callback);

    void Unsubscribe(Action callback);
}
