using Douse.Engine;

namespace Vex.Systems.Core;

/// <summary>
/// Kept on the root of a pooled copy: how every object below it stood when the copy was made, and the
/// components that reset themselves, so the pool can put the copy back as made however it was played.
/// </summary>
public class PooledCopy : Component
{
    [NonSerialized] private readonly List<Placement> _placements = new();
    [NonSerialized] private readonly List<IReusable> _reusables = new();

    /// <summary>
    /// Takes an object out of play at the end of the frame: a part of a pooled copy is deactivated, and
    /// stands again when its copy goes back to its pool; anything else is destroyed.
    /// </summary>
    public static void Remove(SceneObject obj)
    {
        if (obj.GetComponentInParent<PooledCopy>(includeInactive: true) != null) obj.DeactivateAtFrameEnd();
        else obj.Destroy();
    }

    /// <summary>Notes the copy as it stands now, fresh from its template.</summary>
    public void Record()
    {
        _placements.Clear();
        _reusables.Clear();
        var children = Transform.Children;
        for (int i = 0; i < children.Count; i++) RecordTree(children[i]);
        SceneObject.GetComponentsInChildren(_reusables, includeInactive: true);
    }

    /// <summary>Puts every object back where and as it was noted, parents before children, then resets the
    /// components that keep run-time state.</summary>
    public void Restore()
    {
        var tweens = SceneObject.World.Tweens;
        tweens.KillLinkedTo(SceneObject);
        foreach (var placement in _placements)
        {
            var transform = placement.Transform;
            tweens.KillLinkedTo(transform.SceneObject);
            if (transform.Parent != placement.Parent) transform.SetParent(placement.Parent, worldPositionStays: false);
            if (transform.GetSiblingIndex() != placement.Sibling) transform.SetSiblingIndex(placement.Sibling);
            transform.LocalPosition = placement.Position;
            transform.LocalRotation = placement.Rotation;
            transform.LocalScale = placement.Scale;
            transform.SceneObject.SetActive(placement.Active);
        }
        foreach (var reusable in _reusables) reusable.ResetForReuse();
    }

    private void RecordTree(Transform transform)
    {
        _placements.Add(new Placement(transform, transform.Parent, transform.GetSiblingIndex(), transform.LocalPosition,
            transform.LocalRotation, transform.LocalScale, transform.SceneObject.ActiveSelf));
        var children = transform.Children;
        for (int i = 0; i < children.Count; i++) RecordTree(children[i]);
    }

    private readonly record struct Placement(Transform Transform, Transform Parent, int Sibling, Vec3 Position, Quat Rotation,
        Vec3 Scale, bool Active);
}
