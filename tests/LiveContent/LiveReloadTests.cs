using System.Reflection;
using System.Runtime.CompilerServices;
using Douse.App;
using Douse.Engine;
using Douse.Engine.Rendering;
using Xunit;

namespace Douse.Tests.LiveContent;

/// <summary>Content edited while the game runs: a clean edit restarts the game on it, a broken one leaves the
/// running game as it was and says what is wrong, and neither leaves anything behind.</summary>
public sealed class LiveReloadTests : IDisposable
{
    private const string PlainFile = "game/platforms/plain.json";
    private const string PlainTrack = """{ "template": "Track_Floor", "name": "Track" }""";
    private const string Marker = """{ "template": "Track_Floor", "name": "Track" }, { "name": "Marker", "position": [1, 0, 2] }""";
    private const string BrokenMarker = """{ "template": "Track_Floor", "name": "Track" }, { "name": "Marker", "position": [1, 0] }""";

    private readonly LiveGame _game = new();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void A_changed_platform_template_is_in_the_level_built_after_the_reload()
    {
        var before = _game.World;
        Assert.Empty(Markers());

        _game.Edit(PlainFile, PlainTrack, Marker);

        Assert.True(_game.Reload());
        Assert.NotSame(before, _game.World);
        Assert.Empty(_game.Live.Problems);
        // Level 1 starts and ends its middle on a plain stretch: two copies of the template.
        var markers = Markers();
        Assert.Equal(2, markers.Count);
        Assert.All(markers, m => Assert.Equal(new Vec3(1f, 0f, 2f), m.LocalPosition));
    }

    [Fact]
    public void A_broken_edit_keeps_the_running_game_and_names_the_file_line_object_and_field()
    {
        var world = _game.World;
        var player = _game.Levels.Player;

        _game.Edit(PlainFile, PlainTrack, BrokenMarker);

        Assert.False(_game.Reload());
        _game.Step(30);
        Assert.Same(world, _game.World);
        Assert.Same(player, _game.Levels.Player);
        Assert.False(player.IsDestroyed);
        var problem = Assert.Single(_game.Live.Problems);
        Assert.StartsWith("error: game/platforms/plain.json:4: Platform_Plain/Marker: ", problem);
        Assert.Contains("position", problem);

        _game.Edit(PlainFile, BrokenMarker, Marker);

        Assert.True(_game.Reload());
        Assert.Empty(_game.Live.Problems);
        Assert.Equal(2, Markers().Count);
    }

    [Fact]
    public void Ten_reloads_leave_no_objects_listeners_routines_or_tweens_behind()
    {
        // The game as a reload starts it (the first start carries the test run's own listeners).
        _game.Edit(PlainFile, PlainTrack, Marker);
        Assert.True(_game.Reload());
        var first = Census(_game);
        var gone = new List<WeakReference>();

        for (int i = 0; i < 10; i++)
        {
            var before = Census(_game);
            _game.Edit(PlainFile, Marker, BrokenMarker);
            Assert.False(_game.Reload());
            Assert.Equal(before, Census(_game));
            gone.Add(Weakly(_game));
            _game.Edit(PlainFile, BrokenMarker, Marker);
            Assert.True(_game.Reload());
        }

        Assert.Equal(first, Census(_game));
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        Assert.DoesNotContain(gone, w => w.IsAlive);
    }

    [Fact]
    public void Many_reloads_let_every_replaced_game_go_with_the_gpu_side_of_its_meshes()
    {
        // From a game as a reload starts it: the test run holds on to the first one.
        Assert.True(_game.Reload());
        var games = new List<WeakReference>();
        var gpuSides = new List<GpuSide>();
        for (int i = 0; i < 40; i++)
        {
            gpuSides.AddRange(GiveGpuSides(_game));
            games.Add(Weakly(_game));
            games.Add(WeaklyContent(_game));
            Assert.True(_game.Reload());
        }

        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        Assert.DoesNotContain(games, w => w.IsAlive);
        Assert.NotEmpty(gpuSides);
        Assert.All(gpuSides, side => Assert.True(side.Released));
    }

    [Fact]
    public void A_file_that_cannot_be_read_keeps_the_running_game_and_is_named()
    {
        var world = _game.World;
        File.CreateSymbolicLink(_game.ContentFile("sounds/zero.sound"), "/dev/zero");

        Assert.False(_game.Reload());
        _game.Step(10);

        Assert.Same(world, _game.World);
        Assert.Equal("error: sounds/zero.sound: cannot be read: a device, not a file", Assert.Single(_game.Live.Problems));
    }

    private List<Transform> Markers() =>
        _game.Levels.LevelParent.GetComponentsInChildren<Transform>(includeInactive: true)
            .Where(t => t.SceneObject.Name == "Marker").ToList();

    // Reads the world inside, so that no slot of the test's own frame holds it (a debug build keeps them all).
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static WeakReference Weakly(LiveGame game) => new(game.World);

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static WeakReference WeaklyContent(LiveGame game) => new(game.Content);

    /// <summary>Stands in for the window's upload of every mesh of the running content.</summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static List<GpuSide> GiveGpuSides(LiveGame game)
    {
        var sides = new List<GpuSide>();
        foreach (var mesh in game.Content.AssetsOf<Mesh>())
        {
            var side = new GpuSide();
            mesh.GpuHandle = side;
            sides.Add(side);
        }
        return sides;
    }

    private sealed class GpuSide : IDisposable
    {
        public bool Released { get; private set; }

        public void Dispose() => Released = true;
    }

    /// <summary>Scene objects in every scene (templates too), listeners on every channel and variable of the
    /// content, routines waiting and tweens running.</summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static (int objects, int listeners, int routines, int tweens) Census(LiveGame game)
    {
        var world = game.World;
        int objects = new[] { world.ActiveScene, world.PersistentScene, world.TemplateScene }
            .SelectMany(s => s.Roots)
            .Sum(r => r.GetComponentsInChildren<Transform>(includeInactive: true).Length);
        int listeners = game.Content.Assets.Sum(Listeners);
        int routines = Enum.GetValues<Segment>().Sum(s => world.Scheduler.Count(s));
        return (objects, listeners, routines, world.Tweens.ActiveCount);
    }

    private static int Listeners(DataAsset asset)
    {
        int count = 0;
        for (var type = asset.GetType(); type != null; type = type.BaseType)
            foreach (var field in type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic |
                                                 BindingFlags.DeclaredOnly))
                if (typeof(Delegate).IsAssignableFrom(field.FieldType) && field.GetValue(asset) is Delegate listeners)
                    count += listeners.GetInvocationList().Length;
        return count;
    }
}
