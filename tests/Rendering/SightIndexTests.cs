/*
 * Checks which mesh renderers a SightIndex hands out for a stretch of z. The constructor lays a
 * row of boxes under a track marked StandsInPlace, with one loose box outside it and one long
 * floor. A test calls Follow with the ends of the view and then reads the index through Walked,
 * which lists the names found. Changes to the scene are followed by another Follow before the
 * index is read again.
 */
using Douse.Engine;
using Douse.Engine.Rendering;
using Xunit;

namespace Douse.Tests.Rendering;

/// <summary>
/// The meshes a frame looks at: of those a level stands on, only the ones near the view along the track, and
/// every one that does not stand in place.
/// </summary>
public class SightIndexTests
{
    /// <summary>
    /// Field initializers run in order, so the world exists before the track is created.
    /// </summary>
    private readonly World _world = new();
    private readonly SceneObject _track = new("Track") { StandsInPlace = true };
    private readonly Mesh _box = new(MeshFixtures.Build("box"));

    public SightIndexTests()
    {
        for (int z = 0; z <= 1000; z += 100) Mesh("At" + z, new Vec3(0, 0, z), _track.Transform);
        // Has no standing parent, so it is expected in every view, although it lies at z = 1000.
        Mesh("Loose", new Vec3(0, 0, 1000), parent: null);
        // Made at the origin and moved along the track before a frame draws, as a level's pieces are.
        Mesh("Moved", Vec3.Zero, _track.Transform).Transform.Position = new Vec3(0, 0, 700);
        var floor = Mesh("Floor", new Vec3(0, 0, 50), _track.Transform);
        // Stretched along z, so it reaches well beyond its own position at z = 50 and cannot be
        // judged by that position alone.
        floor.Transform.LocalScale = new Vec3(1, 1, 100);
    }

    private SightIndex<MeshRenderer> Index => RenderScene.Of(_world).MeshRenderers;

    /// <summary>
    /// Near the view counts as well as inside it: At700 is expected for 680 to 690, though it
    /// stands 10 beyond. At400, 30 short of a view starting at 430, is not.
    /// </summary>
    public static TheoryData<string, float, float, string[]> Views => new()
    {
        { "the start", -5f, 60f, ["At0"] },
        { "the middle", 430f, 560f, ["At500"] },
        { "where one was moved before it was first drawn", 680f, 690f, ["At700", "Moved"] },
        { "beyond the level's end", 5000f, 5100f, [] },
        { "all of it", float.NegativeInfinity, float.PositiveInfinity, ["At0", "At100", "At200", "At300", "At400", "At500", "At600", "At700", "At800", "At900", "At1000", "Moved"] },
    };

    [Theory]
    [MemberData(nameof(Views))]
    public void A_frame_looks_at_what_stands_near_its_view_and_at_all_that_does_not_stand(string _, float from, float to,
        string[] standing)
    {
        Index.Follow(from, to);

        // Loose joins every view, while Floor joins only those that start before z = 100, where it
        // still reaches.
        var expected = standing.Append("Loose").Concat(from < 100f ? ["Floor"] : Array.Empty<string>());
        // Both sides are sorted, as the order of the walk is not part of the check.
        Assert.Equal(expected.Order(), Walked().Order());
    }

    [Fact]
    public void A_long_mesh_behind_is_still_looked_at_while_it_reaches_the_view_also_one_switched_on_later()
    {
        Index.Follow(80f, 90f);
        Assert.Contains("Floor", Walked());

        // Added after the index was already followed. Its centre lies 170 before the view's start,
        // so only its length brings it in.
        Mesh("Long", new Vec3(0, 0, 300), _track.Transform).Transform.LocalScale = new Vec3(1, 1, 400);
        Index.Follow(470f, 480f);
        Assert.Contains("Long", Walked());
    }

    [Fact]
    public void One_switched_off_drops_out_and_one_switched_on_or_copied_takes_its_own_place()
    {
        // Fills the index first, so that what comes next are changes to a running index.
        Index.Follow(480f, 520f);
        var twin = Mesh("Twin", new Vec3(0, 0, 500), _track.Transform);
        Index.Follow(480f, 520f);
        FindMesh("At500").Enabled = false;
        var copy = Instantiation.Instantiate(twin.SceneObject, _track.Transform);
        copy.Name = "Copy";
        // The copy is moved away from its source, so it must be found at 900 and no longer near
        // 500.
        copy.Transform.Position = new Vec3(0, 0, 900);

        Index.Follow(480f, 520f);
        Assert.Equal(["Loose", "Twin"], Walked().Order());
        Index.Follow(880f, 920f);
        Assert.Equal(["At900", "Copy", "Loose"], Walked().Order());

        twin.SceneObject.DestroyImmediate();
        // Switching it back on has to return it to its old place, while the destroyed twin stays
        // out.
        FindMesh("At500").Enabled = true;
        Index.Follow(480f, 520f);
        Assert.Equal(["At500", "Loose"], Walked().Order());
    }

    [Fact]
    public void What_the_view_leaves_behind_shows_nothing()
    {
        Index.Follow(80f, 120f);
        var near = FindMesh("At100");
        // Set by hand, as if the mesh had been drawn. Once the view moves on, the walk no longer
        // reaches it, so Follow itself has to clear the flag.
        near.IsVisible = true;

        Index.Follow(880f, 920f);

        Assert.False(near.IsVisible);
    }

    private MeshRenderer Mesh(string name, Vec3 position, Transform parent)
    {
        var obj = new SceneObject(name, parent);
        obj.Transform.Position = position;
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.mesh = _box;
        return renderer;
    }

    /// <summary>
    /// Includes inactive ones, as At500 is looked up again after being switched off; First throws
    /// if the name is missing.
    /// </summary>
    private MeshRenderer FindMesh(string name) =>
        _world.FindObjectsOfType<MeshRenderer>(includeInactive: true).First(r => r.SceneObject.Name == name);

    private List<string> Walked()
    {
        var names = new List<string>();
        // A slot can be empty, so Count may be higher than the number of meshes.
        for (int i = 0; i < Index.Count; i++)
            if (Index[i] is { } renderer) names.Add(renderer.SceneObject.Name);
        return names;
    }
}
