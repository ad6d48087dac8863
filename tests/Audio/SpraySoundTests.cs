/*
 * Starts a game run, moves it on step by step, and reads the live audio sources and the pan
 * function to check what the player would hear. The constructor starts the run and takes ten steps
 * before a test begins, so each test meets a run already under way. Tests then change the game
 * through steering, asset values or the stage event, and must step the run before they read a
 * source again. The last test needs only the camera of that run, and calls the pan function
 * directly.
 */
using Douse.Engine.Audio;
using Douse.Tests.Gameplay;
using Vex.Systems.Core.Events;
using Vex.Systems.Core.ReactiveVariables;
using Xunit;

namespace Douse.Tests.Audio;

/// <summary>The shipped spray as the runner plays: its place, its pitch and its volume follow the run.</summary>
public sealed class SpraySoundTests : IDisposable
{
    private readonly GameRun _run = new();

    public SpraySoundTests()
    {
        _run.StartRun();
        _run.Step(10);
    }

    public void Dispose() => _run.Dispose();

    /// <summary>
    /// Single throws when no source, or more than one, plays a clip of this name, so a renamed or
    /// doubled sound fails here.
    /// </summary>
    private AudioSource Source(string clip) => _run.Audio.audioSources.Single(s => s.Key.name == clip).Value;

    [Fact]
    public void Steering_brings_the_spray_up_to_its_own_volume_and_never_past_it_and_power_raises_its_pitch()
    {
        var spray = Source("Clip_WaterSpray");
        var shaping = _run.Player.GetComponent<SpraySound>();
        float straight = spray.volume;
        var movement = _run.Player.GetComponent<PlayerMovement>();
        var volumes = new List<float>();
        for (int i = 0; i < 40; i++)
        {
            // Ten steps one way and ten the other, twice over in the 40 steps, so the volume is
            // sampled during turns as well as steady steering.
            movement.Steer(i % 20 < 10 ? 1f : -1f);
            _run.Step();
            volumes.Add(spray.volume);
        }
        // The volume before steering is taken as the sound's own volume times _straightVolume, so
        // dividing gives that own volume back as the ceiling.
        float top = straight / shaping._straightVolume;
        Assert.True(volumes.Max() > straight * 1.1f, $"steering left the spray at {volumes.Max()} from {straight}");
        Assert.All(volumes, v => Assert.True(v <= top + 1e-4f, $"{v} is louder than the sound's own {top}"));

        // Dividing out the steering factor leaves only the rest of the pitch, so this reading and
        // the one after the extra step compare even if Steering moved between them.
        float pitch = spray.pitch / (1f + shaping._steerPitch * shaping.Steering);
        _run.Asset<FloatVariable_CustomSerialized>("PlayerData_Power").Value = 3f;
        _run.Step();
        float raised = spray.pitch / (1f + shaping._steerPitch * shaping.Steering);
        // A power of 3 must count as two steps above the power the run had before.
        Assert.Equal(pitch * (1f + 2f * shaping._pitchPerPower), raised, 3);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(-1f)]
    public void In_the_foam_stage_the_spray_stands_right_of_the_middle_where_the_nozzle_is_in_view(float side)
    {
        // The foam burns collected water.
        _run.Asset<FloatVariable_CustomSerialized>("PlayerData_CollectedWater").Value = 50f;
        _run.Step();
        _run.Asset<IntEvent>("StageChange").Invoke(2);
        _run.Step(90);
        var foam = Source("Clip_Foam");
        var rotation = _run.Player.GetComponent<PlayerRotation>();
        // The steering calls come with no step between them; the two steps after let the sound
        // follow the new rotation.
        for (int i = 0; i < 100; i++) rotation.Steer(side);
        _run.Step(2);

        // The view turns with the runner, so the nozzle keeps its place low on the right.
        Assert.InRange(foam.panStereo, 0.05f, SoundPlace.EdgePan);
    }

    [Theory]
    // Metres across the view and along it from the camera, and the side of the pan.
    [InlineData(-6f, 10f, -1)]
    [InlineData(0f, 10f, 0)]
    [InlineData(6f, 10f, 1)]
    [InlineData(60f, 10f, 1)]
    [InlineData(6f, -10f, 0)]
    public void A_sound_pans_to_its_place_in_the_view_and_a_sound_behind_stays_in_the_middle(float across, float along, int side)
    {
        var camera = Douse.Engine.Rendering.Camera.Main.Transform;
        var point = camera.Position + camera.Right * across + camera.Forward * along;

        float pan = SoundPlace.PanOf(point);

        Assert.InRange(MathF.Abs(pan), 0f, SoundPlace.EdgePan);
        if (side == 0) Assert.Equal(0f, pan, 3);
        else Assert.True(pan * side > 0.1f, $"a sound {across} across pans to {pan}");
        // At 60 across and 10 along the pan must sit at its limit, while 6 across only has to pass
        // 0.1 on the right side.
        if (MathF.Abs(across) > 30f) Assert.Equal(side * SoundPlace.EdgePan, pan, 3);
    }
}
