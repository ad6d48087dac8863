namespace Douse.Engine;

/// <summary>The slot of one service type in every world's <see cref="WorldServices"/>.</summary>
internal static class ServiceSlot<T>
{
    public static readonly int Index = ServiceSlots.Next();
}
