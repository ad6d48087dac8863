/*
 * Pairs the shared vertex shader with one fragment source and keeps the result in a raylib
 * material for the renderer's draw calls. Load chooses the vertex variant, SetFrame sends the
 * shared uniforms once per frame, and SetColor changes the material before a draw. A fallback
 * keeps raylib's default material, and SetFrame and Dispose then leave its shader alone.
 */
using Raylib_cs;

namespace Douse.Engine.RaylibBackend;

/// <summary>
/// A compiled shader with the raylib material that draws through it and the locations of the frame's
/// uniforms. A shader that fails to compile falls back to raylib's default one (no light, no fog).
/// </summary>
internal sealed unsafe class ShaderProgram : IDisposable
{
    /// <summary>
    /// Location -1 means the shader has no such uniform in use, as with the light in the unlit
    /// shader; SetFrame skips those.
    /// </summary>
    private readonly int _lightDirection, _lightColor, _ambientColor, _cameraPosition, _fogColor, _fogRange;
    private Raylib_cs.Material _material;

    private ShaderProgram(string name, string vertex, string fragment, bool instanced)
    {
        _material = Raylib.LoadMaterialDefault();
        var shader = Raylib.LoadShaderFromMemory(vertex, fragment);
        if (!Raylib.IsShaderValid(shader) || shader.Id == 0)
        {
            EngineConsole.Warning($"the {name} shader did not compile; drawing it with raylib's default shader");
            IsFallback = true;
            _lightDirection = _lightColor = _ambientColor = _cameraPosition = _fogColor = _fogRange = -1;
            return;
        }
        if (instanced)
        {
            // raylib 5.5 feeds the per-instance matrices to the attribute at the model-matrix slot.
            shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(shader, "instanceTransform");
            // Set only after the shader passed the check, so a fallback stays false even when
            // instancing was asked for.
            Instanced = true;
        }
        _material.Shader = shader;
        _lightDirection = Raylib.GetShaderLocation(shader, "lightDirection");
        _lightColor = Raylib.GetShaderLocation(shader, "lightColor");
        _ambientColor = Raylib.GetShaderLocation(shader, "ambientColor");
        _cameraPosition = Raylib.GetShaderLocation(shader, "cameraPosition");
        _fogColor = Raylib.GetShaderLocation(shader, "fogColor");
        _fogRange = Raylib.GetShaderLocation(shader, "fogRange");
    }

    /// <summary>Draws many instances in one call (false for a fallback, which draws them one by one).</summary>
    public bool Instanced { get; }

    public bool IsFallback { get; }

    /// <summary>
    /// A struct copy, but its Maps pointer leads to the same memory, so SetColor must run before
    /// the draw that uses it.
    /// </summary>
    public Raylib_cs.Material Material => _material;

    public static ShaderProgram Load(string name, string fragment, bool instanced = false)
    {
        // GLSL wants #version first, so the define goes right after it. The replacement matches
        // that line exactly, so the two must be changed together.
        string vertex = instanced
            ? ShaderSources.Vertex.Replace("#version 330\n", "#version 330\n#define INSTANCED\n", StringComparison.Ordinal)
            : ShaderSources.Vertex;
        return new ShaderProgram(name, vertex, fragment, instanced);
    }

    /// <summary>
    /// raylib sends the albedo map's colour to the shader as colDiffuse, and its texture as
    /// texture0.
    /// </summary>
    public void SetColor(ColorRGBA color) => _material.Maps[(int)MaterialMapIndex.Albedo].Color = RaylibConvert.ToColor(color);

    public void SetTexture(Texture2D texture) => _material.Maps[(int)MaterialMapIndex.Albedo].Texture = texture;

    public void SetFrame(in FrameLighting frame)
    {
        if (IsFallback) return;
        var shader = _material.Shader;
        Set(shader, _lightDirection, frame.LightDirection);
        Set(shader, _lightColor, frame.LightColor);
        Set(shader, _ambientColor, frame.AmbientColor);
        Set(shader, _cameraPosition, frame.CameraPosition);
        Set(shader, _fogColor, frame.FogColor);
        if (_fogRange >= 0) Raylib.SetShaderValue(shader, _fogRange, frame.FogRange, ShaderUniformDataType.Vec2);
    }

    /// <summary>
    /// The default shader belongs to raylib and is not unloaded. The maps are freed directly
    /// because UnloadMaterial would also unload their textures, and the text program's texture
    /// belongs to the font.
    /// </summary>
    public void Dispose()
    {
        if (!IsFallback) Raylib.UnloadShader(_material.Shader);
        Raylib.MemFree(_material.Maps);
        _material.Maps = null;
    }

    private static void Set(Shader shader, int location, Vec3 value)
    {
        if (location >= 0) Raylib.SetShaderValue(shader, location, value, ShaderUniformDataType.Vec3);
    }
}
