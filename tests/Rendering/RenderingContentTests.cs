/*
 * Checks that rendering assets and components can be written as JSON content. The tests write a
 * file into a folder of their own, then load it with ContentLoader.Load and instantiate a
 * template, or collect its errors with ContentLoader.Check. A last theory walks the rendering
 * types by reflection and checks which of their fields content may set.
 */
using System.Reflection;
using Douse.Engine;
using Douse.Engine.Content;
using Douse.Engine.Rendering;
using Xunit;

namespace Douse.Tests.Rendering;

public class RenderingContentTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so the unique name keeps cases from reading
    /// or deleting each other's files.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "douse-render-content-" + Guid.NewGuid().ToString("N"));

    public RenderingContentTests()
    {
        // Write needs the folder to exist, and World.Current is read later for loading.
        Directory.CreateDirectory(_folder);
        _ = new World();
    }

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void Materials_and_the_camera_rig_are_authored_as_content()
    {
        // The rig refers to "Player", the template it is itself a child of, to cover a reference
        // that points up its own tree.
        Write("""
            {
              "assets": [
                { "type": "Material", "name": "Beam", "shader": "Particle", "blend": "Additive", "color": "#3366FF",
                  "floats": [ { "name": "_Scale", "value": 2 } ],
                  "vectors": [ { "name": "_SpeedMainTexUVNoiseZW", "value": [0.5, 1, 3, 4] } ] }
              ],
              "templates": [
                { "name": "Player",
                  "components": [ { "type": "ParticleEmitter", "sharedMaterial": "Beam", "startLifetime": 0.5, "playOnAwake": false } ],
                  "children": [
                    { "name": "Rig", "components": [ { "type": "VirtualCamera", "priority": 20, "follow": { "ref": "Player" },
                                                      "followOffset": [0, 4, -6] } ] },
                    { "name": "Label", "components": [ { "type": "WorldText", "text": "<color=#FF0000>3</color>", "alignment": "Left" } ] }
                  ] }
              ]
            }
            """);

        var content = ContentLoader.Load(World.Current, _folder);
        var player = Instantiation.Instantiate(content.Template("Player"));

        var beam = content.Asset<Material>("Beam");
        Assert.Equal((ShaderKind.Particle, BlendMode.Additive), (beam.Shader, beam.Blend));
        Assert.Equal(2f, beam.GetFloat("_Scale"));
        // Z is the third of the four numbers in the file.
        Assert.Equal(3f, beam.GetVector("_SpeedMainTexUVNoiseZW").Z);
        var emitter = player.GetComponent<ParticleEmitter>();
        // The instance holds the loaded asset itself, not a copy, so a change to the material
        // would show in both.
        Assert.Same(beam, emitter.SharedMaterial);
        Assert.False(emitter.IsPlaying);
        var rig = player.GetComponentInChildren<VirtualCamera>();
        Assert.Equal(20, rig.Priority);
        // The reference must lead to the root of this instance, the one the camera is meant to
        // follow.
        Assert.Same(player.Transform, rig.follow);
        Assert.Equal(TextAlignment.Left, player.GetComponentInChildren<WorldText>().alignment);
    }

    [Fact]
    public void A_mesh_without_a_recipe_and_a_hose_without_its_bones_are_content_errors()
    {
        Write("""
            {
              "assets": [ { "type": "Mesh", "name": "Nothing" } ],
              "templates": [ { "name": "Hose", "components": [ { "type": "SkinnedMeshRenderer" } ] } ]
            }
            """);

        // Check returns its errors instead of throwing, so the faults of an asset and of a
        // template can both be looked for after one call.
        var (errors, _) = ContentLoader.Check(new World(), _folder);

        Assert.Contains(errors, e => e.Field == "recipe" && e.Problem.Contains("needs a recipe"));
        Assert.Contains(errors, e => e.Field == "sharedMesh");
    }

    /// <summary>
    /// Gathers the concrete components and data assets that share Mesh's assembly and namespace, so
    /// a type added there is covered without a change here.
    /// </summary>
    public static TheoryData<Type> AuthoredTypes()
    {
        var data = new TheoryData<Type>();
        foreach (var type in typeof(Mesh).Assembly.GetTypes())
            if (type.Namespace == typeof(Mesh).Namespace && !type.IsAbstract &&
                (typeof(Component).IsAssignableFrom(type) || typeof(DataAsset).IsAssignableFrom(type)))
                data.Add(type);
        return data;
    }

    [Theory]
    [MemberData(nameof(AuthoredTypes))]
    public void Content_can_set_the_settings_and_never_the_run_state(Type type)
    {
        // A non-public field in this list would be run state open to content. Names are kept
        // rather than a count, so that a failure shows which field it is.
        var authored = AuthoredFields.All(type).Where(f => !f.IsPublic).Select(f => f.Name).ToList();

        Assert.Empty(authored);
    }

    /// <summary>
    /// The file name is fixed, so a second call within one test would replace the first content.
    /// </summary>
    private void Write(string json) => File.WriteAllText(Path.Combine(_folder, "render.json"), json);
}
