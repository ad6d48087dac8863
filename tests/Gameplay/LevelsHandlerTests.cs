/*
 * Checks how LevelsHandler picks, builds, rebuilds and pays for levels, using the hand-wired
 * handler of LevelsFixture. A test sets the counter and other variables, calls a build method or
 * raises the complete or failed event, then reads the variables and the children of LevelParent.
 * Most tests use three one-platform levels with different template names, so the name of the first
 * platform tells which level was built. The counter may exceed the number of levels, and a
 * separate variable holds the counter of a level that has been won but not yet left.
 */
using Douse.Engine;
using Xunit;

namespace Douse.Tests.Gameplay;

public class LevelsHandlerTests
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so counters, currency and
    /// listeners do not carry over.
    /// </summary>
    private readonly LevelsFixture _f = new();

    private void ThreeLevels() => _f.Levels(
        LevelsFixture.Level((_f.Template("First"), 10f)),
        LevelsFixture.Level((_f.Template("Second"), 10f)),
        LevelsFixture.Level((_f.Template("Third"), 10f)));

    /// <summary>
    /// Platforms are built before the player, so child 0 is the first platform. It needs a level to
    /// have been built.
    /// </summary>
    private string BuiltPlatform() => _f.Handler.LevelParent.Transform.GetChild(0).SceneObject.Name;

    /// <summary>
    /// With three levels, counter 7 gives 7 mod 3 = 1, the second one. Counter -1 must wrap to
    /// index 2, whereas the plain C# remainder would be -1 and fall outside the array.
    /// </summary>
    [Theory]
    [InlineData(0, "First")]
    [InlineData(2, "Third")]
    [InlineData(3, "First")]
    [InlineData(7, "Second")]
    [InlineData(-1, "Third")]
    public void The_level_built_is_the_counter_modulo_the_number_of_levels(int counter, string built)
    {
        ThreeLevels();
        _f.Handler._currentLevel.Value = counter;
        _f.Handler.SpawnLevel();
        Assert.Equal(built, BuiltPlatform());
    }

    [Fact]
    public void Platforms_are_laid_end_to_end_from_the_origin_with_identity_rotation()
    {
        var turned = _f.Template("Turned");
        // The template's own position and rotation must have no effect on where its platform is
        // laid.
        turned.Transform.LocalPosition = new Vec3(5f, 2f, 9f);
        turned.Transform.LocalRotation = MathUtil.FromEulerDegrees(0f, 45f, 0f);
        _f.Levels(LevelsFixture.Level((_f.Template("A"), 10f), (turned, 20f), (_f.Template("C"), 5f), (_f.Template("D"), 1f)));

        _f.Handler.SpawnLevel();

        // The player is the last child of the same parent, so only the four platforms are taken.
        var children = _f.Handler.LevelParent.Transform.Children.Take(4).ToList();
        Assert.Equal(new[] { "A", "Turned", "C", "D" }, children.Select(c => c.SceneObject.Name));
        // Each platform starts where the lengths before it add up to: 0, then 10, 10 + 20 = 30 and
        // 30 + 5 = 35. The last length moves nothing.
        Assert.Equal(new[] { 0f, 10f, 30f, 35f }, children.Select(c => c.Position.Z));
        Assert.All(children, c => Assert.Equal(Vec2.Zero, new Vec2(c.Position.X, c.Position.Y)));
        Assert.All(children, c => Assert.Equal(Quat.Identity, c.Rotation));
    }

    [Fact]
    public void The_player_stands_where_its_template_says_with_identity_rotation_and_is_built_last()
    {
        ThreeLevels();
        // Unlike a platform, the player keeps its template's position; only the rotation is
        // dropped.
        _f.Handler._playerTemplate.Transform.LocalPosition = new Vec3(1f, 0.5f, 2f);
        _f.Handler._playerTemplate.Transform.LocalRotation = MathUtil.FromEulerDegrees(0f, 180f, 0f);

        _f.Handler.SpawnLevel();

        var player = _f.Handler.Player;
        Assert.Same(_f.Handler.LevelParent.Transform, player.Transform.Parent);
        Assert.Equal(player.Transform, _f.Handler.LevelParent.Transform.Children[^1]);
        Assert.Equal(new Vec3(1f, 0.5f, 2f), player.Transform.Position);
        Assert.Equal(Quat.Identity, player.Transform.Rotation);
    }

    [Fact]
    public void A_spawned_listener_already_sees_full_hose_and_no_collected_water()
    {
        ThreeLevels();
        // Both values differ from those of a fresh level, so the listener can only see 30 and 0 if
        // the reset comes before the event.
        _f.Handler._hoseLength.Value = 3f;
        _f.Handler._collectedWater.Value = 12f;
        (float hose, float water, bool built) seen = default;
        // The values are captured while the event is being raised. If it were never raised, the
        // default tuple with false would remain and the comparison would fail.
        _f.Handler._onLevelSpawned.Subscribe(() =>
            seen = (_f.Handler._hoseLength.Value, _f.Handler._collectedWater.Value, _f.Handler.Player != null));

        _f.Handler.SpawnLevel();

        Assert.Equal((30f, 0f, true), seen);
    }

    [Fact]
    public void Restart_rebuilds_the_same_level_afresh_and_the_old_one_is_gone_at_once()
    {
        ThreeLevels();
        // Counter 4 builds index 4 mod 3 = 1, the second level. The restart must leave the counter
        // itself at 4.
        _f.Handler._currentLevel.Value = 4;
        _f.Handler.SpawnLevel();
        var oldLevel = _f.Handler.LevelParent;
        var oldPlayer = _f.Handler.Player;
        _f.Handler._hoseLength.Value = 1f;
        _f.Handler._collectedWater.Value = 5f;

        _f.Handler.Restart();

        // No step of the world lies between the restart and this check, so the destruction cannot
        // be put off to a later frame.
        Assert.True(oldLevel.IsDestroyed);
        Assert.True(oldPlayer.IsDestroyed);
        Assert.Equal(LevelsHandler.LevelParentName, _f.Handler.LevelParent.Name);
        Assert.NotSame(oldLevel, _f.Handler.LevelParent);
        Assert.Equal("Second", BuiltPlatform());
        Assert.Equal(4, _f.Handler._currentLevel.Value);
        Assert.Equal((30f, 0f), (_f.Handler._hoseLength.Value, _f.Handler._collectedWater.Value));
    }

    [Fact]
    public void Next_level_after_the_last_builds_the_first_while_the_counter_keeps_growing()
    {
        ThreeLevels();
        _f.Handler._currentLevel.Value = 2;
        _f.Handler.SpawnLevel();

        _f.Handler.NextLevel();

        // The counter is not wrapped when stored: 3 stays 3, and only the index derived from it
        // returns to 0.
        Assert.Equal(3, _f.Handler._currentLevel.Value);
        Assert.Equal("First", BuiltPlatform());
    }

    [Fact]
    public void A_completed_level_pays_one_hundred_once_and_silences_every_sound()
    {
        ThreeLevels();
        _f.Handler._currentLevel.Value = 4;
        _f.Handler._currency.Value = 40;
        _f.Handler.SpawnLevel();
        var source = new SceneObject("Source").AddComponent<Douse.Engine.Audio.AudioSource>();
        // The collection needs an entry first, or finding it empty afterwards would prove nothing.
        _f.Handler._audioSystem.audioSources.Add(new Douse.Engine.Audio.AudioClip { name = "Clip" }, source);

        _f.Handler._onLevelComplete.Invoke();
        // 40 + 100 = 140, and the done variable takes the counter's value, 4, not the level index
        // 1.
        Assert.Equal((140, 4), (_f.Handler._currency.Value, _f.Handler._levelDone.Value));
        Assert.Empty(_f.Handler._audioSystem.audioSources);

        // The level is already recorded as done, so raising the event again must not pay a second
        // time.
        _f.Handler._onLevelComplete.Invoke();
        Assert.Equal((140, 4), (_f.Handler._currency.Value, _f.Handler._levelDone.Value));
    }

    /// <summary>
    /// These names are looked up by reflection, so each must be a public method without parameters.
    /// Renaming one in LevelsHandler still compiles but makes its case fail here.
    /// </summary>
    public static TheoryData<string> Builds => new() { "NextLevel", "Restart", "SpawnLevel", "Initialize" };

    /// <summary>Next, the menu from the pause (a rebuild of the level) and the next launch all leave a won level.</summary>
    [Theory]
    [MemberData(nameof(Builds))]
    public void Every_build_after_a_win_goes_on_to_the_next_level_which_pays_again(string build)
    {
        ThreeLevels();
        _f.Handler._currentLevel.Value = 4;
        _f.Handler._currency.Value = 40;
        _f.Handler.SpawnLevel();
        _f.Handler._onLevelComplete.Invoke();

        typeof(LevelsHandler).GetMethod(build)!.Invoke(_f.Handler, null);

        // The counter goes from 4 to 5, 5 mod 3 = 2 builds the third level, and the done mark is
        // cleared. That clearing lets the next win pay again: 140 + 100 = 240.
        Assert.Equal((5, LevelsHandler.NoLevelDone, "Third"), (_f.Handler._currentLevel.Value, _f.Handler._levelDone.Value, BuiltPlatform()));
        _f.Handler._onLevelComplete.Invoke();
        Assert.Equal(240, _f.Handler._currency.Value);
    }

    /// <summary>
    /// Only a done value equal to the counter moves it on. With counter 4, a done value of 4 leads
    /// to 5, while 3 belongs to another level and leaves the counter at 4.
    /// </summary>
    [Theory]
    [InlineData(4, 4, 5, "Third")]
    [InlineData(4, 3, 4, "Second")]
    [InlineData(4, LevelsHandler.NoLevelDone, 4, "Second")]
    public void Start_up_goes_on_past_a_level_left_done_and_only_that_one(int counter, int done, int built, string platform)
    {
        ThreeLevels();
        _f.Handler._currentLevel.Value = counter;
        _f.Handler._levelDone.Value = done;

        _f.Handler.Initialize();

        Assert.Equal(built, _f.Handler._currentLevel.Value);
        Assert.Equal(platform, BuiltPlatform());
        Assert.False(_f.Handler.IsCurrentLevelDone);
    }

    /// <summary>
    /// At the largest int the counter cannot grow, so it becomes counter + 1 - levels, which keeps
    /// the cycle in step. With 3 levels int.MaxValue has index 1, and int.MaxValue - 2 has index 2,
    /// the next one. With 8 levels the index goes from 7 to 0, and with a single level the counter
    /// stays put.
    /// </summary>
    [Theory]
    [InlineData(0, 3, 1)]
    [InlineData(int.MaxValue - 1, 3, int.MaxValue)]
    [InlineData(int.MaxValue, 3, int.MaxValue - 2)]
    [InlineData(int.MaxValue, 8, int.MaxValue - 7)]
    [InlineData(int.MaxValue, 1, int.MaxValue)]
    public void Next_at_the_largest_counter_steps_back_whole_cycles_to_the_next_level(int counter, int levels, int next)
    {
        Assert.Equal(next, LevelsHandler.NextCounter(counter, levels));
        Assert.Equal((LevelsHandler.LevelIndex(counter, levels) + 1) % levels, LevelsHandler.LevelIndex(next, levels));
    }

    [Fact]
    public void Level_failed_silences_every_sound_and_pays_nothing()
    {
        ThreeLevels();
        _f.Handler._currency.Value = 40;
        var source = new SceneObject("Source").AddComponent<Douse.Engine.Audio.AudioSource>();
        _f.Handler._audioSystem.audioSources.Add(new Douse.Engine.Audio.AudioClip { name = "Clip" }, source);

        // No level has been built here; the handler has listened to this event since the fixture
        // enabled it.
        _f.Handler._onLevelFailed.Invoke();

        Assert.Equal(40, _f.Handler._currency.Value);
        Assert.Empty(_f.Handler._audioSystem.audioSources);
    }

    [Fact]
    public void Measured_lengths_span_the_active_renderers_along_z_and_fill_the_current_level()
    {
        var offset = _f.BoxTemplate("Offset", 8f);
        // A length is an extent and not an end position, so the offset of 50 must leave this
        // platform at 8.
        offset.Transform.LocalPosition = new Vec3(0f, 0f, 50f);
        var withHidden = _f.BoxTemplate("WithHidden", 6f);
        var hidden = _f.BoxTemplate("Hidden", 30f);
        hidden.Transform.SetParent(withHidden.Transform, worldPositionStays: false);
        // Were inactive renderers counted, the hidden box of 30 would stretch this platform beyond
        // its own 6.
        hidden.SetActive(false);
        // The given lengths are deliberately wrong. The template without a renderer starts at 3 to
        // show that its length is overwritten with 0 and not skipped.
        _f.Levels(LevelsFixture.Level((_f.BoxTemplate("Plain", 12f), 0f), (offset, 0f), (withHidden, 0f), (_f.Template("Empty"), 3f)));

        _f.Handler.GetLengths();

        // The counter is still 0, so the current level is the first. Rounding to four decimals
        // absorbs float error in the bounds.
        Assert.Equal(new[] { 12f, 8f, 6f, 0f }, _f.Handler._levels[0].platforms.Select(p => MathF.Round(p.length, 4)));
    }
}
