using System.Numerics;

namespace Douse.Engine;

/// <summary>
/// Position, rotation and scale of a scene object in a parent hierarchy. The world pose and matrix are worked
/// out when first read and kept until a local value here or above changes, or the parent does.
/// </summary>
public sealed class Transform : Component
{
    private readonly List<Transform> _children = new();
    private Transform? _parent;

    private Vec3 _localPosition = Vec3.Zero;
    private Quat _localRotation = Quat.Identity;
    private Vec3 _localScale = Vec3.One;

    // A stale transform's whole subtree is stale too: reading a pose refreshes the parents first, so marking
    // can stop at the first transform already marked.
    private bool _poseStale = true;
    private bool _matrixStale = true;
    private Vec3 _worldPosition;
    private Quat _worldRotation;
    private Vec3 _worldScale;
    private Matrix4x4 _localToWorld;

    // The colliders physics holds on this object, and how many it holds here and below: a change tells just
    // those, walking only the branches that lead to one, so a still level's colliders cost a step nothing.
    private Collider? _colliders;
    private int _collidersBelow;

    public Vec3 LocalPosition
    {
        get => _localPosition;
        set
        {
            // Writing the value it holds (a follower standing still) keeps the poses below worked out.
            if (Same(_localPosition, value)) return;
            _localPosition = value;
            Changed();
        }
    }

    public Quat LocalRotation
    {
        get => _localRotation;
        set
        {
            // Writing the value it holds (a follower standing still) keeps the poses below worked out.
            if (Same(_localRotation, value)) return;
            _localRotation = value;
            Changed();
        }
    }

    public Vec3 LocalScale
    {
        get => _localScale;
        set
        {
            // Writing the value it holds (a follower standing still) keeps the poses below worked out.
            if (Same(_localScale, value)) return;
            _localScale = value;
            Changed();
        }
    }

    public Transform? Parent => _parent;

    public int ChildCount => _children.Count;

    public Transform GetChild(int index) => _children[index];

    public IReadOnlyList<Transform> Children => _children;

    public Transform Root => _parent == null ? this : _parent.Root;

    public Vec3 Position
    {
        get
        {
            if (_poseStale) RefreshPose();
            return _worldPosition;
        }
        set => LocalPosition = _parent == null ? value : _parent.InverseTransformPoint(value);
    }

    public Quat Rotation
    {
        get
        {
            if (_poseStale) RefreshPose();
            return _worldRotation;
        }
        set => LocalRotation = _parent == null ? value : Quat.Normalize(Quat.Inverse(_parent.Rotation) * value);
    }

    /// <summary>World scale, ignoring any skew from rotated non-uniform parents.</summary>
    public Vec3 LossyScale
    {
        get
        {
            if (_poseStale) RefreshPose();
            return _worldScale;
        }
    }

    /// <summary>Euler angles in degrees (pitch about X, yaw about Y, roll about Z).</summary>
    public Vec3 LocalEulerAngles
    {
        get => MathUtil.ToEulerDegrees(LocalRotation);
        set => LocalRotation = MathUtil.FromEulerDegrees(value);
    }

    public Vec3 EulerAngles
    {
        get => MathUtil.ToEulerDegrees(Rotation);
        set => Rotation = MathUtil.FromEulerDegrees(value);
    }

    public Vec3 Forward => Vec3.Transform(Vec3.UnitZ, Rotation);

    public Vec3 Right => Vec3.Transform(Vec3.UnitX, Rotation);

    public Vec3 Up => Vec3.Transform(Vec3.UnitY, Rotation);

    public Vec3 TransformPoint(Vec3 local)
    {
        GetWorldPose(out var position, out var rotation, out var scale);
        return position + Vec3.Transform(scale * local, rotation);
    }

    public Vec3 InverseTransformPoint(Vec3 world)
    {
        GetWorldPose(out var position, out var rotation, out var scale);
        var local = Vec3.Transform(world - position, Quat.Inverse(rotation));
        return new Vec3(Divide(local.X, scale.X), Divide(local.Y, scale.Y), Divide(local.Z, scale.Z));
    }

    /// <summary>World position, rotation and scale.</summary>
    public void GetWorldPose(out Vec3 position, out Quat rotation, out Vec3 scale)
    {
        if (_poseStale) RefreshPose();
        position = _worldPosition;
        rotation = _worldRotation;
        scale = _worldScale;
    }

    private void RefreshPose()
    {
        if (_parent == null)
        {
            _worldPosition = _localPosition;
            _worldRotation = _localRotation;
            _worldScale = _localScale;
        }
        else
        {
            _parent.GetWorldPose(out var parentPosition, out var parentRotation, out var parentScale);
            _worldPosition = parentPosition + Vec3.Transform(parentScale * _localPosition, parentRotation);
            _worldRotation = Quat.Normalize(parentRotation * _localRotation);
            _worldScale = parentScale * _localScale;
        }
        _poseStale = false;
    }

    /// <summary>Physics holds the collider on this object from now on: changes here and above reach it.</summary>
    internal void HoldCollider(Collider collider)
    {
        collider.nextOnObject = _colliders;
        _colliders = collider;
        CountColliders(1);
    }

    internal void ReleaseCollider(Collider collider)
    {
        if (_colliders == collider)
        {
            _colliders = collider.nextOnObject;
        }
        else
        {
            var before = _colliders;
            while (before != null && before.nextOnObject != collider) before = before.nextOnObject;
            if (before == null) return;
            before.nextOnObject = collider.nextOnObject;
        }
        collider.nextOnObject = null;
        CountColliders(-1);
    }

    private void CountColliders(int count)
    {
        for (var t = this; t != null; t = t._parent) t._collidersBelow += count;
    }

    private void Changed()
    {
        MarkStale();
        if (_collidersBelow > 0) TellColliders();
    }

    private void TellColliders()
    {
        for (var collider = _colliders; collider != null; collider = collider.nextOnObject) collider.Moved();
        for (int i = 0; i < _children.Count; i++)
            if (_children[i]._collidersBelow > 0) _children[i].TellColliders();
    }

    // Bit for bit, so that a negative zero or a NaN written is kept as written.
    private static bool Same(Vec3 a, Vec3 b) =>
        Bits(a.X) == Bits(b.X) && Bits(a.Y) == Bits(b.Y) && Bits(a.Z) == Bits(b.Z);

    private static bool Same(Quat a, Quat b) =>
        Bits(a.X) == Bits(b.X) && Bits(a.Y) == Bits(b.Y) && Bits(a.Z) == Bits(b.Z) && Bits(a.W) == Bits(b.W);

    private static int Bits(float value) => BitConverter.SingleToInt32Bits(value);

    private void MarkStale()
    {
        if (_poseStale && _matrixStale) return;
        _poseStale = _matrixStale = true;
        for (int i = 0; i < _children.Count; i++) _children[i].MarkStale();
    }

    public Vec3 TransformDirection(Vec3 local) => Vec3.Transform(local, Rotation);

    public Vec3 InverseTransformDirection(Vec3 world) => Vec3.Transform(world, Quat.Inverse(Rotation));

    /// <summary>Local-to-world matrix in the row-vector convention of System.Numerics.</summary>
    public Matrix4x4 LocalToWorld
    {
        get
        {
            if (_matrixStale)
            {
                var local = Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) *
                            Matrix4x4.CreateTranslation(_localPosition);
                _localToWorld = _parent == null ? local : local * _parent.LocalToWorld;
                _matrixStale = false;
            }
            return _localToWorld;
        }
    }

    public void SetPositionAndRotation(Vec3 position, Quat rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    public void Translate(Vec3 world) => Position += world;

    /// <summary>Turns the forward axis towards a world point, keeping up as close to world up as possible.</summary>
    public void LookAt(Vec3 target) => Rotation = MathUtil.LookRotation(target - Position, Vec3.UnitY);

    /// <summary>Moves under a new parent; by default the world placement stays where it was.</summary>
    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (parent == _parent) return;
        for (var p = parent; p != null; p = p._parent)
            if (p == this) throw new InvalidOperationException($"{Name} cannot be parented under its own child.");

        var position = Position;
        var rotation = Rotation;
        var scale = LossyScale;

        int colliders = _collidersBelow;
        _parent?.CountColliders(-colliders);
        _parent?._children.Remove(this);
        _parent = parent;
        parent?._children.Add(this);
        parent?.CountColliders(colliders);
        Changed();
        SceneObject.HierarchyChanged();
        SceneObject.OnParentChanged();

        if (worldPositionStays)
        {
            Position = position;
            Rotation = rotation;
            var parentScale = parent == null ? Vec3.One : parent.LossyScale;
            LocalScale = new Vec3(Divide(scale.X, parentScale.X), Divide(scale.Y, parentScale.Y),
                Divide(scale.Z, parentScale.Z));
        }

        // A new parent can switch the object on or off; the object finds out whether it changed.
        SceneObject.PropagateActivation();
    }

    public int GetSiblingIndex() => _parent == null ? 0 : _parent._children.IndexOf(this);

    public void SetSiblingIndex(int index)
    {
        if (_parent == null) return;
        _parent._children.Remove(this);
        _parent._children.Insert(Math.Clamp(index, 0, _parent._children.Count), this);
        SceneObject.HierarchyChanged();
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    public Transform? Find(string path)
    {
        Transform current = this;
        foreach (var part in path.Split('/'))
        {
            Transform? next = null;
            foreach (var child in current._children)
                if (child.Name == part) { next = child; break; }
            if (next == null) return null;
            current = next;
        }
        return current;
    }

    internal void DetachForDestroy()
    {
        SceneObject.HierarchyChanged();
        _parent?.CountColliders(-_collidersBelow);
        _parent?._children.Remove(this);
        _parent = null;
        Changed();
    }

    private static float Divide(float value, float by) => by == 0f ? 0f : value / by;
}
