using System.Numerics;
using Douse.Engine.Content;

namespace Douse.Engine.Rendering;

/// <summary>
/// How a surface is drawn: a shader, a blend mode, a main colour, a main texture offset and named properties
/// (floats and four-component vectors) that shaders and game code read by name or by id. Shared by every
/// renderer that names it; a renderer's <see cref="Renderer.Material"/> makes it an instance of its own.
/// </summary>
public sealed class Material : DataAsset
{
    private static int _lastId;

    [Authored] public ShaderKind shader = ShaderKind.Lit;
    [Authored] public BlendMode blend = BlendMode.Opaque;
    [Authored] public ColorRGBA color = ColorRGBA.White;
    [NonSerialized] public Vec2 mainTextureOffset;
    [Authored] public List<MaterialFloat> floats = new();
    [Authored] public List<MaterialVector> vectors = new();

    [NonSerialized] private int[] _ids = Array.Empty<int>();
    [NonSerialized] private Vector4[] _values = Array.Empty<Vector4>();
    [NonSerialized] private int _count;
    [NonSerialized] private bool _authoredRead;

    public Material()
    {
        Id = Interlocked.Increment(ref _lastId);
    }

    public Material(string name, ShaderKind shader, ColorRGBA color, BlendMode blend = BlendMode.Opaque) : this()
    {
        this.name = name;
        this.shader = shader;
        this.color = color;
        this.blend = blend;
    }

    /// <summary>Unique per material object; the renderer groups draws by it.</summary>
    public int Id { get; }

    public ShaderKind Shader
    {
        get => shader;
        set => shader = value;
    }

    public BlendMode Blend
    {
        get => blend;
        set => blend = value;
    }

    public ColorRGBA Color
    {
        get => color;
        set => color = value;
    }

    public Vec2 MainTextureOffset
    {
        get => mainTextureOffset;
        set => mainTextureOffset = value;
    }

    public bool HasProperty(string name) => HasProperty(ShaderProperty.ToId(name));

    public bool HasProperty(int id) => id == ShaderProperty.Color || IndexOf(id) >= 0;

    public float GetFloat(string name) => GetFloat(ShaderProperty.ToId(name));

    /// <summary>The first component of the property; 0 when it was never set.</summary>
    public float GetFloat(int id) => GetVector(id).X;

    public void SetFloat(string name, float value) => SetFloat(ShaderProperty.ToId(name), value);

    public void SetFloat(int id, float value) => SetVector(id, new Vector4(value, 0f, 0f, 0f));

    public Vector4 GetVector(string name) => GetVector(ShaderProperty.ToId(name));

    /// <summary>The property's value; zero when it was never set.</summary>
    public Vector4 GetVector(int id)
    {
        if (id == ShaderProperty.Color) return new Vector4(color.r, color.g, color.b, color.a);
        int index = IndexOf(id);
        return index < 0 ? Vector4.Zero : _values[index];
    }

    public void SetVector(string name, Vector4 value) => SetVector(ShaderProperty.ToId(name), value);

    public void SetVector(int id, Vector4 value)
    {
        if (id == ShaderProperty.Color)
        {
            color = new ColorRGBA(value.X, value.Y, value.Z, value.W);
            return;
        }
        int index = IndexOf(id);
        if (index < 0)
        {
            if (_count == _ids.Length)
            {
                Array.Resize(ref _ids, Math.Max(4, _count * 2));
                Array.Resize(ref _values, _ids.Length);
            }
            index = _count++;
            _ids[index] = id;
        }
        _values[index] = value;
    }

    public ColorRGBA GetColor(string name) => GetColor(ShaderProperty.ToId(name));

    public ColorRGBA GetColor(int id)
    {
        var v = GetVector(id);
        return new ColorRGBA(v.X, v.Y, v.Z, v.W);
    }

    public void SetColor(string name, ColorRGBA value) => SetColor(ShaderProperty.ToId(name), value);

    public void SetColor(int id, ColorRGBA value) => SetVector(id, new Vector4(value.r, value.g, value.b, value.a));

    /// <summary>A copy with its own properties, named after this one.</summary>
    public Material Clone()
    {
        ReadAuthored();
        var copy = new Material(name + " (Instance)", shader, color, blend) { mainTextureOffset = mainTextureOffset };
        copy._authoredRead = true;
        copy._ids = (int[])_ids.Clone();
        copy._values = (Vector4[])_values.Clone();
        copy._count = _count;
        return copy;
    }

    private int IndexOf(int id)
    {
        ReadAuthored();
        for (int i = 0; i < _count; i++)
            if (_ids[i] == id) return i;
        return -1;
    }

    /// <summary>The authored lists become the first values of the table, once.</summary>
    private void ReadAuthored()
    {
        if (_authoredRead) return;
        _authoredRead = true;
        if (floats != null)
            foreach (var property in floats)
                if (property?.name != null) SetFloat(property.name, property.value);
        if (vectors != null)
            foreach (var property in vectors)
                if (property?.name != null) SetVector(property.name, property.value);
    }
}
