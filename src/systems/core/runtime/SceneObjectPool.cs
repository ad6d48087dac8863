using Douse.Engine;

namespace Vex.Systems.Core;

/// <summary>
/// A pool of copies of a scene-object template. A copy that comes back is put back as it was made: every
/// object below it in its place, pose and active state, its tweens ended and its <see cref="IReusable"/>
/// components reset, so what is handed out again plays as a new copy would.
/// </summary>
public class SceneObjectPool : ObjectPool<SceneObject>
{
    public override SceneObject CastSceneObject(SceneObject obj) => obj;

    public override void ResetObject(SceneObject obj)
    {
        base.ResetObject(obj);
        var copy = obj.GetComponent<PooledCopy>();
        if (copy == null) obj.AddComponent<PooledCopy>().Record();
        else copy.Restore();
    }
}
