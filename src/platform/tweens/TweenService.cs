namespace Douse.Engine;

/// <summary>Keeps the live tweens and advances them once a frame, game-time ones by the scaled delta. A kept
/// tween played again leaves its old place empty and goes last, as a new one would.</summary>
public sealed class TweenService
{
    // Room for a busy frame's tweens from the start, so the first runs do not grow the list.
    private readonly List<Tween?> _tweens = new(64);

    public int ActiveCount
    {
        get
        {
            int active = 0;
            foreach (var tween in _tweens)
                if (tween is { IsActive: true }) active++;
            return active;
        }
    }

    public T Add<T>(T tween) where T : Tween
    {
        if (tween.ListedIn != null) tween.ListedIn._tweens[tween.ListIndex] = null;
        tween.ListedIn = this;
        tween.ListIndex = _tweens.Count;
        _tweens.Add(tween);
        return tween;
    }

    public void Update(float gameDelta, float realDelta)
    {
        int count = _tweens.Count;
        for (int i = 0; i < count; i++)
        {
            var tween = _tweens[i];
            if (tween == null || !tween.IsActive) continue;
            try { tween.Step(tween.IsRealTime ? realDelta : gameDelta); }
            catch (Exception error)
            {
                EngineConsole.Exception(error);
                tween.Kill();
            }
        }
        Compact();
    }

    /// <summary>Kills every tween with the id; returns how many.</summary>
    public int Kill(object id, bool complete = false)
    {
        int killed = 0;
        for (int i = 0; i < _tweens.Count; i++)
        {
            var tween = _tweens[i];
            if (tween == null || !tween.IsActive || !Equals(tween.Id, id)) continue;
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
        foreach (var tween in _tweens)
        {
            if (tween == null) continue;
            tween.Kill();
            tween.ListedIn = null;
            tween.ListIndex = -1;
        }
        _tweens.Clear();
    }

    /// <summary>Drops the empty places and the tweens that are over, keeping the order of the rest.</summary>
    private void Compact()
    {
        int kept = 0;
        for (int i = 0; i < _tweens.Count; i++)
        {
            var tween = _tweens[i];
            if (tween == null) continue;
            if (!tween.IsActive)
            {
                tween.ListedIn = null;
                tween.ListIndex = -1;
                continue;
            }
            tween.ListIndex = kept;
            _tweens[kept++] = tween;
        }
        _tweens.RemoveRange(kept, _tweens.Count - kept);
    }
}
