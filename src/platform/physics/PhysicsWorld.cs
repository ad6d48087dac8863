namespace Douse.Engine;

/// <summary>
/// The colliders of a world, their contacts and ray casts. Colliders are kept sorted along Z, the track's
/// long axis, with the furthest reach of every prefix beside them, so both a moving body and a ray only look
/// at the colliders whose Z span meets their own. Contacts are only sought between a kinematic body's
/// colliders and the others; a pair reports once when it starts touching and again only after it has been
/// apart for a step. Nothing here allocates once the arrays have grown to the level's size.
/// </summary>
public sealed class PhysicsWorld : IPhysicsSimulation
{
    private Collider[] _colliders = new Collider[256];
    private float[] _reachZ = new float[256];
    private int _count;
    private bool _hasHoles;
    private bool _orderStale;
    private uint _lastId;

    // The colliders their transforms or shapes said changed since the last sync, in the order they said it.
    private Collider[] _waiting = new Collider[8];
    private int _waitingCount;
    private Collider[] _moved = new Collider[8];
    private int _movedCount;

    private Collider[] _movers = new Collider[8];
    private int _moverCount;
    private bool _bodiesChanged;

    private HashSet<ulong> _touching = new(256);
    private HashSet<ulong> _touchingNow = new(256);
    private ContactEntry[] _entries = new ContactEntry[32];
    private int _entryCount;

    internal void Add(Collider collider)
    {
        if (Holds(collider)) return;
        if (_count == _colliders.Length)
        {
            Array.Resize(ref _colliders, _count * 2);
            Array.Resize(ref _reachZ, _count * 2);
        }
        collider.world = this;
        collider.index = _count;
        collider.id = ++_lastId;
        collider.body = null;
        _colliders[_count++] = collider;
        collider.Transform.HoldCollider(collider);
        collider.Sync();
        _orderStale = true;
        _bodiesChanged = true;
    }

    internal void Remove(Collider collider)
    {
        if (!Holds(collider)) return;
        // A hole until the next read compacts the list.
        _colliders[collider.index] = null!;
        _hasHoles = true;
        _orderStale = true;
        if (collider.body != null) _bodiesChanged = true;
        collider.Transform.ReleaseCollider(collider);
        collider.waitsForSync = false;
        collider.index = -1;
        collider.world = null;
        collider.body = null;
    }

    // A copy made by instantiation carries its original's place, so the place itself is checked.
    private bool Holds(Collider collider) =>
        collider.world == this && collider.index >= 0 && collider.index < _count && _colliders[collider.index] == collider;

    /// <summary>The collider's transform chain or shape changed: it is read at the next sync.</summary>
    internal void Wait(Collider collider)
    {
        if (_waitingCount == _waiting.Length) Array.Resize(ref _waiting, _waitingCount * 2);
        _waiting[_waitingCount++] = collider;
    }

    /// <summary>A body was enabled or disabled: which colliders move is found again before the next step.</summary>
    internal void BodiesChanged() => _bodiesChanged = true;

    /// <summary>
    /// Reads the colliders whose transform chain or shape changed, and only those. Each step does this first; a
    /// ray cast sees the colliders as they were then (or when they were enabled), so code that moves colliders
    /// and casts at once calls this in between.
    /// </summary>
    public void SyncTransforms()
    {
        _movedCount = 0;
        for (int i = 0; i < _waitingCount; i++)
        {
            var collider = _waiting[i];
            // One told twice, or let go since, waits no more.
            if (!collider.waitsForSync || !Holds(collider)) continue;
            collider.Sync();
            if (_movedCount == _moved.Length) Array.Resize(ref _moved, _movedCount * 2);
            _moved[_movedCount++] = collider;
        }
        Array.Clear(_waiting, 0, _waitingCount);
        _waitingCount = 0;
        if (_orderStale) Order();
        else if (_movedCount > 0) Reorder();
        Array.Clear(_moved, 0, _movedCount);
    }

    /// <summary>Finds the pairs that started touching and tells both sides, after the whole step is known.</summary>
    public void Step(float stepLength)
    {
        SyncTransforms();
        if (_bodiesChanged) FindMovers();
        (_touching, _touchingNow) = (_touchingNow, _touching);
        _touchingNow.Clear();
        _entryCount = 0;
        for (int m = 0; m < _moverCount; m++) Detect(_movers[m]);
        Deliver();
    }

    /// <summary>The nearest solid collider along the ray within the distance; see <see cref="Physics.Raycast"/>.</summary>
    public bool Raycast(Vec3 origin, Vec3 direction, float maxDistance, out RaycastHit hit)
    {
        hit = default;
        float length = direction.Length();
        if (!(length > 0f) || !(maxDistance >= 0f)) return false;
        direction /= length;
        if (_orderStale) Order();
        float endZ = direction.Z == 0f ? origin.Z : origin.Z + direction.Z * maxDistance;
        float fromZ = MathF.Min(origin.Z, endZ), toZ = MathF.Max(origin.Z, endZ);
        Collider? nearest = null;
        float best = maxDistance;
        var bestNormal = Vec3.Zero;
        for (int i = LastStartingBy(toZ); i >= 0 && _reachZ[i] >= fromZ; i--)
        {
            var collider = _colliders[i];
            if (collider.isTrigger || collider.boundsMax.Z < fromZ) continue;
            if (!collider.IntersectRay(origin, direction, out float distance, out var normal)) continue;
            if (distance > best || (nearest != null && distance == best)) continue;
            nearest = collider;
            best = distance;
            bestNormal = normal;
        }
        if (nearest == null) return false;
        hit = new RaycastHit(nearest, origin + direction * best, bestNormal, best);
        return true;
    }

    private void Detect(Collider mover)
    {
        float fromZ = mover.boundsMin.Z;
        for (int i = LastStartingBy(mover.boundsMax.Z); i >= 0 && _reachZ[i] >= fromZ; i--)
        {
            var other = _colliders[i];
            if (other == mover || other.boundsMax.Z < fromZ || other.body == mover.body) continue;
            // Two bodies meet once: the pair is taken from the side with the smaller id.
            if (other.body != null && other.id < mover.id) continue;
            if (other.boundsMin.X > mover.boundsMax.X || other.boundsMax.X < mover.boundsMin.X ||
                other.boundsMin.Y > mover.boundsMax.Y || other.boundsMax.Y < mover.boundsMin.Y) continue;
            if (!ShapeContact.Touch(mover, other, out var point, out var normal)) continue;
            ulong pair = mover.id < other.id
                ? (ulong)mover.id << 32 | other.id
                : (ulong)other.id << 32 | mover.id;
            _touchingNow.Add(pair);
            if (_touching.Contains(pair)) continue;
            if (_entryCount == _entries.Length) Array.Resize(ref _entries, _entryCount * 2);
            _entries[_entryCount++] = new ContactEntry
            {
                Mover = mover, Other = other, Point = point, Normal = normal,
                IsTrigger = mover.isTrigger || other.isTrigger,
            };
        }
    }

    /// <summary>The last index whose collider starts at or before the given Z, or -1.</summary>
    private int LastStartingBy(float z)
    {
        int low = 0, high = _count;
        while (low < high)
        {
            int middle = (low + high) >> 1;
            if (_colliders[middle].boundsMin.Z <= z) low = middle + 1;
            else high = middle;
        }
        return low - 1;
    }

    private void Deliver()
    {
        for (int i = 0; i < _entryCount; i++)
        {
            ref var entry = ref _entries[i];
            if (!Holds(entry.Mover) || !Holds(entry.Other)) continue;
            Notify(entry.Mover, entry.Other, entry.Point, entry.Normal, entry.IsTrigger);
            Notify(entry.Other, entry.Mover, entry.Point, -entry.Normal, entry.IsTrigger);
        }
        Array.Clear(_entries, 0, _entryCount);
        _entryCount = 0;
    }

    /// <summary>The collider's own object hears it, and so does its body's object when that is another one.</summary>
    private static void Notify(Collider receiver, Collider other, Vec3 point, Vec3 normal, bool trigger)
    {
        var body = receiver.body;
        Send(receiver.SceneObject, other, point, normal, trigger);
        if (body != null && body.SceneObject != receiver.SceneObject) Send(body.SceneObject, other, point, normal, trigger);
    }

    private static void Send(SceneObject target, Collider other, Vec3 point, Vec3 normal, bool trigger)
    {
        var components = target.Components;
        for (int i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (component is Transform || !component.IsActiveAndEnabled) continue;
            try
            {
                if (trigger) component.CallOnTriggerEnter(other);
                else component.CallOnCollisionEnter(new Collision(other, point, normal));
            }
            catch (Exception error)
            {
                EngineConsole.Exception(error);
            }
        }
    }

    private void FindMovers()
    {
        _bodiesChanged = false;
        _moverCount = 0;
        for (int i = 0; i < _count; i++)
        {
            var collider = _colliders[i];
            collider.body = BodyOf(collider);
            if (collider.body == null) continue;
            if (_moverCount == _movers.Length) Array.Resize(ref _movers, _moverCount * 2);
            _movers[_moverCount++] = collider;
        }
        Array.Clear(_movers, _moverCount, _movers.Length - _moverCount);
    }

    private static KinematicBody? BodyOf(Collider collider)
    {
        for (var t = collider.Transform; t != null; t = t.Parent)
        {
            var body = t.SceneObject.GetComponent<KinematicBody>();
            if (body != null && body.IsActiveAndEnabled) return body;
        }
        return null;
    }

    /// <summary>Sorts along Z (an insertion sort: from one step to the next the order barely changes).</summary>
    private void Order()
    {
        if (_hasHoles) Compact();
        for (int i = 1; i < _count; i++)
        {
            var item = _colliders[i];
            float key = item.boundsMin.Z;
            int j = i - 1;
            while (j >= 0 && _colliders[j].boundsMin.Z > key)
            {
                _colliders[j + 1] = _colliders[j];
                j--;
            }
            _colliders[j + 1] = item;
        }
        float reach = float.NegativeInfinity;
        for (int i = 0; i < _count; i++)
        {
            var collider = _colliders[i];
            collider.index = i;
            reach = MathF.Max(reach, collider.boundsMax.Z);
            _reachZ[i] = reach;
        }
        _orderStale = false;
    }

    /// <summary>Moves each collider that moved into its place along Z, as the full sort would (one of equal
    /// start keeps its side), and works the reach out again only from the first place touched until it comes
    /// out as it was: a step where the runner moves costs the few colliders around it, not the level.</summary>
    private void Reorder()
    {
        // Every place from the first moved collider's to the last's may now be out of order; before and after
        // them the colliders still stand in order among themselves. So an insertion sort runs from the first,
        // on past the last while what follows is out of order. Placing one moved collider at a time among
        // others not yet placed could leave it before a still one that stands ahead of it.
        int first = _count, last = -1;
        for (int m = 0; m < _movedCount; m++)
        {
            first = Math.Min(first, _moved[m].index);
            last = Math.Max(last, _moved[m].index);
        }
        int lowest = first, i = first;
        for (; i < _count && (i <= last || _colliders[i - 1].boundsMin.Z > _colliders[i].boundsMin.Z); i++)
        {
            var item = _colliders[i];
            float key = item.boundsMin.Z;
            int j = i;
            while (j > 0 && _colliders[j - 1].boundsMin.Z > key)
            {
                _colliders[j] = _colliders[j - 1];
                _colliders[j].index = j;
                j--;
            }
            _colliders[j] = item;
            item.index = j;
            lowest = Math.Min(lowest, j);
        }
        last = i - 1;
        float reach = lowest > 0 ? _reachZ[lowest - 1] : float.NegativeInfinity;
        for (int k = lowest; k < _count; k++)
        {
            reach = MathF.Max(reach, _colliders[k].boundsMax.Z);
            if (k > last && reach == _reachZ[k]) break;
            _reachZ[k] = reach;
        }
    }

    private void Compact()
    {
        int kept = 0;
        for (int i = 0; i < _count; i++)
            if (_colliders[i] != null) _colliders[kept++] = _colliders[i];
        Array.Clear(_colliders, kept, _count - kept);
        _count = kept;
        _hasHoles = false;
    }
}
