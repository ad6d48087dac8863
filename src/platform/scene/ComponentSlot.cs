namespace Douse.Engine;

/// <summary>The slot of type <typeparamref name="T"/> in every scene object's lookup cache.</summary>
internal static class ComponentSlot<T> where T : class
{
    public static readonly int Index = ComponentSlots.Next();
}
