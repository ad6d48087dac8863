/*
 * Gives tests a component that records its life points, counts its updates and runs a test's own
 * code inside Update. Tests share one journal between several probes to check the order of calls
 * across objects, with label telling them apart.
 */
using Douse.Engine;

namespace Douse.Tests.Engine;

/// <summary>Writes every life point it gets into a shared journal as "label.Point".</summary>
internal class Probe : Component
{
    public List<string> journal = new();
    public string label = "probe";
    public Action onUpdate;

    public int Updates { get; private set; }
    public int LateUpdates { get; private set; }
    public int FixedUpdates { get; private set; }
    public float LastFixedDelta { get; private set; }

    protected override void Awake() => journal.Add(label + ".Awake");

    protected override void OnEnable() => journal.Add(label + ".OnEnable");

    protected override void Start() => journal.Add(label + ".Start");

    protected override void Update()
    {
        // Counted before onUpdate runs, so a callback that checks Updates == 1 acts in the first
        // update.
        Updates++;
        journal.Add(label + ".Update");
        onUpdate?.Invoke();
    }

    protected override void LateUpdate()
    {
        LateUpdates++;
        journal.Add(label + ".LateUpdate");
    }

    protected override void FixedUpdate()
    {
        FixedUpdates++;
        // Read inside the step, because Time.DeltaTime has the frame's value again afterwards.
        LastFixedDelta = Time.DeltaTime;
        journal.Add(label + ".FixedUpdate");
    }

    protected override void OnDisable() => journal.Add(label + ".OnDisable");

    protected override void OnDestroy() => journal.Add(label + ".OnDestroy");
}
