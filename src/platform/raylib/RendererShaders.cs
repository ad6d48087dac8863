using Raylib_cs;

namespace Douse.Engine.RaylibBackend;

/// <summary>
/// The renderer's shader programs, made as soon as the window opens. The driver does its part of the work on a
/// thread of its own, so it runs while the content loads rather than holding up the first frame; the driver's
/// own programs for the font's mipmaps (about 70 ms under a software renderer) are made here too.
/// </summary>
public sealed class RendererShaders : IDisposable
{
    /// <summary>Compiles every program; the window must be open.</summary>
    public RendererShaders()
    {
        Lit = ShaderProgram.Load("lit", ShaderSources.Lit);
        LitInstanced = ShaderProgram.Load("lit (instanced)", ShaderSources.Lit, instanced: true);
        Unlit = ShaderProgram.Load("unlit", ShaderSources.Unlit);
        UnlitInstanced = ShaderProgram.Load("unlit (instanced)", ShaderSources.Unlit, instanced: true);
        Particle = ShaderProgram.Load("particle", ShaderSources.Particle);
        Text = ShaderProgram.Load("text", ShaderSources.Text);
        All = [Lit, LitInstanced, Unlit, UnlitInstanced, Particle, Text];
        PrepareMipmaps();
        GlCommands.Submit();
    }

    internal ShaderProgram Lit { get; }
    internal ShaderProgram LitInstanced { get; }
    internal ShaderProgram Unlit { get; }
    internal ShaderProgram UnlitInstanced { get; }
    internal ShaderProgram Particle { get; }
    internal ShaderProgram Text { get; }
    internal ShaderProgram[] All { get; }

    /// <summary>The driver's mipmap generation compiles programs of its own when first used (about 70 ms in
    /// software); a small texture of the font atlas's format has them made here, and the font finds them.</summary>
    private static void PrepareMipmaps()
    {
        var image = Raylib.GenImageColor(16, 16, Color.White);
        Raylib.ImageFormat(ref image, PixelFormat.UncompressedGrayAlpha);
        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.GenTextureMipmaps(ref texture);
        Raylib.UnloadTexture(texture);
    }

    public void Dispose()
    {
        foreach (var program in All) program.Dispose();
    }
}
