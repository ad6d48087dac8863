namespace Vex.Systems.Core;

/// <summary>
/// A component whose run-time state a pool puts back when its object returns: afterwards it is as a new copy
/// of its template is once awoken, so the next time it is handed out it plays as one.
/// </summary>
public interface IReusable
{
    void ResetForReuse();
}
