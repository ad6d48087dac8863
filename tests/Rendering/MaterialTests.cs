/*
 * Checks who owns a material and how its properties are stored and read. Renderers can share one
 * material until their own is asked for, which makes a private copy; further tests cover copied
 * renderers, lookup by name or id, authored start values, clones and conversion to byte colours.
 */
using System.Numerics;
using Douse.Engine;
using Douse.Engine.Rendering;
using Xunit;

namespace Douse.Tests.Rendering;

public class MaterialTests
{
    /// <summary>
    /// Runs before each test, so renderers are added to a fresh world.
    /// </summary>
    public MaterialTests() => new World();

    [Fact]
    public void A_renderers_material_is_its_own_copy_made_once()
    {
        var shared = new Material("Beam", ShaderKind.Particle, ColorRGBA.White);
        shared.SetFloat("_Scale", 2f);
        var a = RenderWorld.Add<MeshRenderer>("A");
        var b = RenderWorld.Add<MeshRenderer>("B");
        a.SharedMaterial = shared;
        b.SharedMaterial = shared;

        // Reading Material is what makes the copy. It also takes the shared one's place on this
        // renderer, so later reads through either property return the same object, while b keeps
        // the shared one.
        var own = a.Material;
        own.SetFloat("_Scale", 5f);

        Assert.NotSame(shared, own);
        Assert.Same(own, a.Material);
        Assert.Same(own, a.SharedMaterial);
        Assert.Same(shared, b.SharedMaterial);
        Assert.Equal(2f, shared.GetFloat("_Scale"));
        Assert.Equal(5f, own.GetFloat("_Scale"));
        Assert.NotEqual(shared.Id, own.Id);
    }

    [Fact]
    public void A_copy_of_a_live_renderer_gets_an_instance_of_its_own()
    {
        var original = RenderWorld.Add<MeshRenderer>("Original");
        original.SharedMaterial = new Material("Gate", ShaderKind.Lit, ColorRGBA.White);
        // Gives the original its private copy before it is duplicated; the duplicate must not end
        // up writing to that same object.
        var own = original.Material;

        var copy = Instantiation.Instantiate(original);
        copy.Material.Color = ColorRGBA.Black;

        Assert.NotSame(own, copy.Material);
        Assert.Equal(ColorRGBA.White, own.Color);
    }

    [Fact]
    public void Properties_read_the_same_by_name_and_by_id_and_unset_ones_are_zero()
    {
        var material = new Material();
        int endPoint = ShaderProperty.ToId("_EndPoint");

        material.SetVector("_EndPoint", new Vector4(1f, 2f, 3f, 0f));

        Assert.Equal(endPoint, ShaderProperty.ToId("_EndPoint"));
        Assert.Equal("_EndPoint", ShaderProperty.NameOf(endPoint));
        Assert.Equal(new Vector4(1f, 2f, 3f, 0f), material.GetVector(endPoint));
        Assert.True(material.HasProperty(endPoint));
        Assert.False(material.HasProperty("_Dissolve"));
        // Reading an unset property gives zero instead of failing, so HasProperty is needed to
        // tell unset from a stored zero.
        Assert.Equal(0f, material.GetFloat("_Dissolve"));
    }

    [Fact]
    public void The_color_property_is_the_main_colour()
    {
        var material = new Material { color = new ColorRGBA(1f, 0f, 0f) };

        // Setting the property by name replaces the authored colour, and both ways of reading it
        // must then agree.
        material.SetColor("_Color", new ColorRGBA(0f, 1f, 0f, 0.5f));

        Assert.Equal(new ColorRGBA(0f, 1f, 0f, 0.5f), material.Color);
        Assert.Equal(new Vector4(0f, 1f, 0f, 0.5f), material.GetVector(ShaderProperty.Color));
    }

    [Fact]
    public void Authored_properties_are_the_first_values_and_a_clone_owns_its_own()
    {
        // These nested initializers add entries to the material's existing lists.
        var material = new Material
        {
            floats = { new MaterialFloat { name = "_Scale", value = 1.5f } },
            vectors = { new MaterialVector { name = "_SpeedMainTexUVNoiseZW", value = new Vector4(0.5f, 1f, 3f, 4f) } },
        };
        var speed = material.GetVector("_SpeedMainTexUVNoiseZW");
        // Changes only Y, from 1 to 2. The clone is taken afterwards and must carry this current
        // value, not the authored one.
        material.SetVector("_SpeedMainTexUVNoiseZW", speed with { Y = 2f });

        var clone = material.Clone();
        clone.SetFloat("_Scale", 9f);

        Assert.Equal(new Vector4(0.5f, 2f, 3f, 4f), clone.GetVector("_SpeedMainTexUVNoiseZW"));
        Assert.Equal(1.5f, material.GetFloat("_Scale"));
        Assert.Equal(9f, clone.GetFloat("_Scale"));
    }

    [Theory]
    [InlineData(1f, 0.5f, 0f, 255, 128, 0)]
    [InlineData(2f, -1f, 0.25f, 255, 0, 64)]
    [InlineData(0.5f, 0.4f, 0.6f, 128, 102, 153)]
    public void Colours_become_bytes_clamped_and_rounded(float r, float g, float b, int er, int eg, int eb)
    {
        // The implicit conversion clamps to 0..1, then scales by 255 and rounds: 0.5 gives 127.5
        // and becomes 128, 0.25 gives 63.75 and becomes 64, and 2 and -1 end at 255 and 0.
        Color32 c = new ColorRGBA(r, g, b);

        Assert.Equal(new Color32((byte)er, (byte)eg, (byte)eb), c);
    }
}
