namespace Douse.Engine;

/// <summary>Keeps the live tweens and advances them once a frame, game-time ones by the scaled delta.</summary>
public sealed class TweenService
{
    private readonly List<Tween> _tweens = new();

    public int ActiveCount => _tweens.Count(t => t.IsActive);

    public T Add<T>(T tween) where T : Tween
    {
        _tweens.Add(tween);
        return tween;
    }

    public void Update(float gameDelta, float realDelta)
    {
        int count = _tweens.Count;
        for (int i = 0; i < count; i++)
        {
            var tween = _tweens[i];
            if (!tween.IsActive) continue;
            try { tween.Step(tween.IsRealTime ? realDelta : gameDelta); }
            catch (Exception error)
            {
                EngineConsole.Exception(error);
                tween.Kill();
            }
        }
        _tweens.RemoveAll(static t => !t.IsActive);
    }

    /// <summary>Kills every tween with the id; returns how many.</summary>
    public int Kill(object id, bool complete = false)
    {
        int killed = 0;
        for (int i = 0; i < _tweens.Count; i++)
        {
            var tween = _tweens[i];
            if (!tween.IsActive || !Equals(tween.Id, id)) continue;
            tween.Kill(complete);
            killed++;
        }
        return killed;
    }

    public void KillLinkedTo(SceneObject obj)
    {
        while (obj.linkedTweens != null) obj.linkedTweens.Kill();
    }

    public void Clear()
    {
        foreach (var tween in _tweens) tween.Kill();
        _tweens.Clear();
    }
}
