namespace Douse.Engine;

/// <summary>
/// The enabled components whose type overrides one per-frame life point, in the order they were enabled,
/// so a frame calls only those. A component removed while the list is being walked leaves a hole that is
/// closed once the walk ends; one added during a walk is first called on the next.
/// </summary>
internal sealed class PhaseList
{
    private readonly List<Component> _items = new();
    private readonly FramePhase _phase;
    private int _iterating;
    private bool _hasHoles;

    public PhaseList(FramePhase phase) => _phase = phase;

    public void Add(Component component) => _items.Add(component);

    public void Remove(Component component)
    {
        int index = _items.IndexOf(component);
        if (index < 0) return;
        if (_iterating > 0)
        {
            _items[index] = null;
            _hasHoles = true;
        }
        else
        {
            _items.RemoveAt(index);
        }
    }

    /// <summary>Calls the life point on every started component; a failure is reported and the walk goes on.</summary>
    public void Run()
    {
        _iterating++;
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
        _iterating--;
        if (_iterating == 0 && _hasHoles)
        {
            _items.RemoveAll(static c => c == null);
            _hasHoles = false;
        }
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
