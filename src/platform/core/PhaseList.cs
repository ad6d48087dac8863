namespace Douse.Engine;

/// <summary>
/// The enabled components whose type overrides one per-frame life point, in the order they were enabled,
/// so a frame calls only those.
/// </summary>
internal sealed class PhaseList
{
    private readonly ComponentList _items;
    private readonly FramePhase _phase;

    public PhaseList(FramePhase phase)
    {
        _phase = phase;
        _items = new ComponentList((int)phase);
    }

    public void Add(Component component) => _items.Add(component);

    public void Insert(Component component) => _items.Insert(component);

    public void Remove(Component component) => _items.Remove(component);

    /// <summary>Calls the life point on every started component; a failure is reported and the walk goes on.</summary>
    public void Run()
    {
        _items.BeginWalk();
        int count = _items.Count;
        for (int i = 0; i < count; i++)
        {
            var c = _items[i];
            if (c == null || !c.started) continue;
            try
            {
                Call(c);
            }
            catch (Exception error)
            {
                EngineConsole.Exception(error);
            }
        }
        _items.EndWalk();
    }

    private void Call(Component c)
    {
        switch (_phase)
        {
            case FramePhase.Update:
                c.CallUpdate();
                break;
            case FramePhase.LateUpdate:
                c.CallLateUpdate();
                break;
            case FramePhase.FixedUpdate:
                c.CallFixedUpdate();
                break;
        }
    }
}
