/*
 * Checks that components marked SeenOnly under a track that stands in place are updated only while
 * near enough in front of the main camera. The constructor sets up a world, a camera at the origin
 * and the track; each test places SightCounter objects along z, moves the camera and counts
 * updates. A move needs one frame to take effect, so the tests step once before they count.
 */
using Douse.Engine;
using Douse.Engine.Rendering;
using Xunit;

namespace Douse.Tests.Engine;

/// <summary>Seen-only scenery along the track runs while the camera could see it and rests otherwise.</summary>
public class SeenOnlyTests : IDisposable
{
    private const float FogEnd = 100f;

    /// <summary>
    /// Must stay the first of these fields: initialisers run in order, and the world has to exist
    /// before the track is made.
    /// </summary>
    private readonly TestWorld _test = new();
    private readonly Camera _camera;
    private readonly SceneObject _track = new("Track");

    public SeenOnlyTests()
    {
        _camera = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        _camera.fogEnd = FogEnd;
        _track.StandsInPlace = true;
    }

    public void Dispose() => _test.Dispose();

    private SightCounter Counter(float z, Transform parent)
    {
        var obj = new SceneObject("Counter " + z);
        obj.Transform.SetParent(parent);
        obj.Transform.Position = new Vec3(0f, 0f, z);
        return obj.AddComponent<SightCounter>();
    }

    /// <summary>
    /// Gives the updates made during these frames alone, so earlier ones don't matter.
    /// </summary>
    private int[] Run(SightCounter[] counters, int frames)
    {
        var before = counters.Select(c => c.Updates).ToArray();
        for (int i = 0; i < frames; i++) _test.Loop.Step();
        return counters.Select((c, i) => c.Updates - before[i]).ToArray();
    }

    /// <summary>
    /// With the camera at 0, the one at -40 is behind it and rests, while the one at 105 still runs
    /// though just past the fog's end. At 390 only 400 is in sight, as 560 is 170 away. The free
    /// one has no track above it and runs in all 12 frames despite its distance.
    /// </summary>
    [Fact]
    public void Only_what_lies_within_the_camera_s_sight_runs_as_the_camera_moves_down_the_track()
    {
        float[] places = { -40f, 0f, 60f, 105f, 200f, 400f, 560f };
        var counters = places.Select(z => Counter(z, _track.Transform)).ToArray();
        var free = Counter(1000f, null);

        // The first frame runs all: a newly enabled one finds its place before the next.
        Run(counters, 1);
        Assert.Equal(new[] { 0, 3, 3, 3, 0, 0, 0 }, Run(counters, 3));

        _camera.Transform.Position = new Vec3(0f, 0f, 390f);
        _test.Loop.Step();
        Assert.Equal(new[] { 0, 0, 0, 0, 0, 3, 0 }, Run(counters, 3));
        Assert.Equal(counters[5].Updates, counters[5].LateUpdates);

        // A restart puts the camera back at the start.
        _camera.Transform.Position = Vec3.Zero;
        _test.Loop.Step();
        Assert.Equal(new[] { 0, 3, 3, 3, 0, 0, 0 }, Run(counters, 3));
        Assert.Equal(12, free.Updates);
    }

    /// <summary>
    /// Both changes are made to counters that are already resting at 300 and 310. With the camera
    /// at 250 the first must wake, the destroyed one must stay silent, and the near one now lies
    /// behind.
    /// </summary>
    [Fact]
    public void One_switched_off_or_destroyed_while_resting_runs_again_in_sight_once_switched_on()
    {
        var near = Counter(10f, _track.Transform);
        var far = Counter(300f, _track.Transform);
        var gone = Counter(310f, _track.Transform);
        var all = new[] { near, far, gone };
        Run(all, 2);

        far.Enabled = false;
        gone.SceneObject.Destroy();
        Run(all, 2);
        far.Enabled = true;
        _camera.Transform.Position = new Vec3(0f, 0f, 250f);
        _test.Loop.Step();

        Assert.Equal(new[] { 0, 3, 0 }, Run(all, 3));
    }

    /// <summary>
    /// The far one rests first and wakes later, yet must run between its neighbours, in the order
    /// of creation, and not after them. The journal is cleared after the waking frame, so it holds
    /// one settled frame.
    /// </summary>
    [Fact]
    public void One_coming_back_into_sight_runs_in_its_place_among_the_others()
    {
        var journal = new List<string>();
        var before = new SceneObject("Before").AddComponent<Probe>();
        var far = Counter(300f, _track.Transform);
        var after = new SceneObject("After").AddComponent<Probe>();
        (before.journal, before.label, far.journal, after.journal, after.label) = (journal, "Before", journal, journal, "After");
        _test.Loop.Step();
        _test.Loop.Step();
        _camera.Transform.Position = new Vec3(0f, 0f, 250f);
        _test.Loop.Step();
        journal.Clear();

        _test.Loop.Step();

        Assert.Equal(new[] { "Before.Update", "Counter 300.Update", "After.Update" }, journal.Where(j => j.EndsWith(".Update")));
    }
}
