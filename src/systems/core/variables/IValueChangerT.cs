/*
 * Adds typed reading and writing to the untyped change subscription.
 */
namespace Vex.Systems.Core.ReactiveVariables;

public interface IValueChanger<T> : IValueChanger
{
    T Value { get; set; }
}
