/*
 * Checks the driver that casts a ray along the beam and lays a water laser up to what it meets.
 * The constructor puts both on one object at (1, 1, 0) and connects a reach of 8 and a stage
 * event. A test starts the run with StartComponent, changes walls, reach or stage, steps frames so
 * the driver can react, and reads the result from the laser's material and particle count.
 */
using Douse.Engine;
using Douse.Engine.Rendering;
using Vex.Systems.Core.Events;
using Vex.Systems.Core.ReactiveVariables;
using Xunit;

namespace Douse.Tests.Water;

public class WaterLaserDriverTests
{
    private readonly PlayWorld _play = new();
    private readonly IntEvent _stage = PlayWorld.Asset<IntEvent>("StageChange");
    private readonly FloatVariable_CustomSerialized _waterLength = PlayWorld.Float("WaterLength", 8f);
    private readonly WaterLaser _laser;
    private readonly WaterLaserDriver _driver;

    public WaterLaserDriverTests()
    {
        var obj = PlayWorld.Inactive("Beam", null, new Vec3(1f, 1f, 0f));
        obj.AddComponent<ParticleEmitter>().playOnAwake = false;
        obj.GetComponent<ParticleEmitter>().sharedMaterial = new Material { name = "BeamMaterial" };
        _laser = obj.AddComponent<WaterLaser>();
        _driver = obj.AddComponent<WaterLaserDriver>();
        _driver._laser = _laser;
        _driver._waterLength = _waterLength;
        _driver._onStateChange = _stage;
        obj.SetActive(true);
    }

    /// <summary>
    /// Places a box in the beam's path. Its near face lies half a unit before z, so a wall at 6
    /// stops the beam at 5.5.
    /// </summary>
    private static void Wall(float z)
    {
        var wall = new SceneObject("Wall");
        wall.Transform.Position = new Vec3(1f, 1f, z);
        wall.AddComponent<BoxCollider>();
    }

    private float Laid => _laser.LaserMaterial.GetFloat(WaterLaser.Distance);

    [Fact]
    public void Before_the_run_no_beam_is_laid()
    {
        _play.Frames(4);

        Assert.Equal(0, _laser.ParticleCount);
    }

    [Fact]
    public void During_the_run_the_beam_ends_on_what_the_ray_meets_or_runs_the_full_reach()
    {
        _driver.StartComponent();
        _play.Frames(1);
        Assert.Equal(8f, Laid);
        // Particles here are 2 long: a beam of 8 takes four, and one of 5.5 takes 2.75, rounded up
        // to three.
        Assert.Equal(4, _laser.ParticleCount);

        Wall(6f);
        _play.Frames(1);

        Assert.Equal(5.5f, Laid, 4);
        Assert.Equal(3, _laser.ParticleCount);
    }

    [Fact]
    public void The_reach_follows_the_water_length_when_its_notice_arrives()
    {
        // The near face at 10.5 is out of reach at 8 but within it at 12, so the laid length tells
        // which reach was used.
        Wall(11f);
        _driver.StartComponent();
        _play.Frames(1);
        Assert.Equal(8f, Laid);

        _waterLength.Value = 12f;
        // The variable's notice goes through the dispatcher and not straight from the setter, so
        // there is a frame to deliver it and one to lay the beam.
        _play.Frames(2);

        Assert.Equal(10.5f, Laid, 4);
    }

    [Fact]
    public void The_extinguisher_stage_dissolves_the_beam_and_the_water_stage_lays_it_again()
    {
        _driver.StartComponent();
        _play.Frames(1);

        _stage.Invoke(2);
        // Added while the beam is dissolving: the length still reads 8 because nothing is laid in
        // that state, and 5.5 appears once stage 1 brings the beam back.
        Wall(6f);
        _play.Frames(2);
        Assert.True(_laser.IsDeactivated);
        Assert.Equal(8f, Laid);

        _stage.Invoke(1);
        _play.Frames(1);
        Assert.False(_laser.IsDeactivated);
        Assert.Equal(5.5f, Laid, 4);
    }

    [Fact]
    public void The_end_of_the_run_dissolves_the_beam()
    {
        _driver.StartComponent();
        _play.Frames(1);

        _driver.Stop();
        _play.Seconds(1f);

        Assert.True(_laser.IsDeactivated);
        // Dissolving advances by 5 a second, so one second of frames brings it to 5.
        Assert.Equal(5f, _laser.LaserMaterial.GetFloat(WaterLaser.Dissolve), 4);
    }
}
