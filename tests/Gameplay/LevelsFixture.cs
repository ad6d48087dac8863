/*
 * Wires a LevelsHandler by hand in a fresh World, so that tests can drive it without loading any
 * content. The constructor fills the handler's fields and the start hose before it enables the
 * asset. A test then makes templates, pairs them with lengths through Level, hands the result to
 * Levels and calls the handler. Variables, events and the audio system are reached through the
 * handler's own fields.
 */
using Douse.Engine;
using Douse.Engine.Rendering;
using Rondo.Systems.Audio;
using Vex.Systems.Core.Events;
using Vex.Systems.Core.ReactiveVariables;

namespace Douse.Tests.Gameplay;

/// <summary>A levels handler wired in code, with templates made under the world's template holder.</summary>
internal sealed class LevelsFixture
{
    public LevelsFixture()
    {
        World = new World();
        Handler = new LevelsHandler
        {
            name = "LevelsHandler",
            _playerTemplate = Template("Player"),
            _hoseLength = new FloatVariable_CustomSerialized { name = "Hose" },
            _hoseLengthStart = new FloatVariable_CustomSerialized { name = "HoseStart" },
            _collectedWater = new FloatVariable_CustomSerialized { name = "Water" },
            _currentLevel = new IntVariable_CustomSerialized { name = "Level" },
            _currency = new IntVariable_CustomSerialized { name = "Currency" },
            _levelDone = new IntVariable_CustomSerialized { name = "LevelDone", _value = LevelsHandler.NoLevelDone },
            _onLevelSpawned = new SimpleEvent { name = "Spawned" },
            _onLevelComplete = new SimpleEvent { name = "Complete" },
            _onLevelFailed = new SimpleEvent { name = "Failed" },
            _audioSystem = new AudioSystem { name = "Audio" },
        };
        // The level tests expect this 30 in the hose after each build, so changing it breaks their
        // expected values.
        Handler._hoseLengthStart.Value = 30f;
        Handler.EnableAsset();
    }

    public World World { get; }

    public LevelsHandler Handler { get; }

    /// <summary>A template root that never runs; children are added by the caller.</summary>
    public SceneObject Template(string name) => new(name, World.TemplateHolder);

    /// <summary>A template whose one box spans the given length along Z from its origin.</summary>
    public SceneObject BoxTemplate(string name, float length)
    {
        var root = Template(name);
        var box = new SceneObject("Box", root.Transform);
        // The box is centred on its own origin, so moving it forward by half its length makes it
        // start at the root: length 8 puts the centre at 4 and the box from 0 to 8.
        box.Transform.LocalPosition = new Vec3(0f, 0f, length / 2f);
        box.AddComponent<MeshRenderer>().mesh = new Mesh(new BoxMesh { size = new Vec3(4f, 0.5f, length) }.Build(), "Box");
        return root;
    }

    public void Levels(params Level[] levels) => Handler._levels = levels;

    /// <summary>
    /// The length is stored as given and not measured from the template, so a test may pass a wrong
    /// one and let GetLengths replace it.
    /// </summary>
    public static Level Level(params (SceneObject template, float length)[] platforms) =>
        new() { platforms = platforms.Select(p => new Platform { template = p.template, length = p.length }).ToArray() };
}
