namespace Douse.Engine;

/// <summary>
/// One world's services, one per type, in place of process-wide instances. Each type has its own slot, so a
/// look-up is an array read.
/// </summary>
public sealed class WorldServices
{
    private object?[] _slots = new object?[16];

    public T? Get<T>() where T : class
    {
        int slot = ServiceSlot<T>.Index;
        return slot < _slots.Length ? (T?)_slots[slot] : null;
    }

    public void Set<T>(T? service) where T : class
    {
        int slot = ServiceSlot<T>.Index;
        if (slot >= _slots.Length) Array.Resize(ref _slots, Math.Max(slot + 1, _slots.Length * 2));
        _slots[slot] = service;
    }

    /// <summary>The service of the type, made on first use.</summary>
    public T GetOrAdd<T>() where T : class, new()
    {
        var service = Get<T>();
        if (service == null) Set(service = new T());
        return service;
    }
}
