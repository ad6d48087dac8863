/*
 * Checks a player that swaps meshes on a renderer in sequence: its timing, restarting, stopping
 * and being switched off. The constructor gives it four named meshes over one second, so each is
 * due for 0.25 s, or four frames of a sixteenth. Tests call Animate, step the world and read the
 * mesh name off the renderer.
 */
using Douse.Engine;
using Douse.Engine.Rendering;
using Xunit;

namespace Douse.Tests.Water;

public class MeshAnimationTests
{
    private readonly PlayWorld _play = new();
    private readonly Mesh[] _frames = Enumerable.Range(0, 4).Select(i => new Mesh { name = "Frame" + i }).ToArray();
    private readonly MeshAnimation _animation;
    private readonly MeshRenderer _renderer;

    public MeshAnimationTests()
    {
        var obj = PlayWorld.Inactive("Splash");
        _renderer = obj.AddComponent<MeshRenderer>();
        _animation = obj.AddComponent<MeshAnimation>();
        _animation._meshes.AddRange(_frames);
        _animation._duration = 1f;
        obj.SetActive(true);
    }

    private List<string> Shown(int frames)
    {
        // Samples after each step, so the mesh that Animate sets before the first step is not in
        // the list by itself. A missing mesh is recorded as null.
        var shown = new List<string>();
        for (int i = 0; i < frames; i++)
        {
            _play.Frames(1);
            shown.Add(_renderer.Mesh?.name);
        }
        return shown;
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0.1f)]
    public void Each_mesh_shows_for_its_share_of_the_duration_in_real_time_and_the_last_stays(float timeScale)
    {
        Time.TimeScale = timeScale;

        _animation.Animate();
        var shown = Shown(20);

        // Animate shows Frame0 at once and the first sample comes one step later, so Frame0 is
        // seen three times, not four. That gives 3 + 4 + 4 + 4 = 15 samples, and five more of the
        // last mesh make up the 20.
        var expected = new[] { "Frame0", "Frame1", "Frame2", "Frame3" }.SelectMany(n => Enumerable.Repeat(n, 4)).Skip(1).ToList();
        expected.AddRange(Enumerable.Repeat("Frame3", 5));
        Assert.Equal(expected, shown);
        Assert.False(_animation.IsAnimating);
    }

    [Fact]
    public void Animate_while_playing_changes_nothing_and_after_the_end_starts_from_the_first_mesh()
    {
        _animation.Animate();
        _play.Frames(6);
        _animation.Animate();
        // Six frames are 0.375 s, inside the second mesh's span of 0.25 to 0.5 s. A restart would
        // have put the index back to 0.
        Assert.Equal(1, _animation.CurrentIndex);

        // Together with the first six this makes 18 frames, past the 16 the sequence lasts, so the
        // next call finds it finished.
        _play.Frames(12);
        _animation.Animate();

        Assert.Equal("Frame0", _renderer.Mesh.name);
    }

    [Fact]
    public void Stop_leaves_no_mesh_and_a_later_animate_starts_over()
    {
        _animation.Animate();
        _play.Frames(6);

        _animation.Stop();
        _play.Frames(8);
        Assert.Null(_renderer.Mesh);

        _animation.Animate();
        Assert.Equal("Frame0", _renderer.Mesh.name);
    }

    [Fact]
    public void Switching_the_object_off_ends_the_sequence_for_good()
    {
        _animation.Animate();
        _play.Frames(2);

        _animation.SceneObject.SetActive(false);
        _animation.SceneObject.SetActive(true);
        // Sixteen frames would be enough for a whole run, so a sequence that resumed would have
        // moved on from Frame0.
        _play.Frames(16);

        Assert.Equal("Frame0", _renderer.Mesh.name);
        Assert.False(_animation.IsAnimating);
    }
}
