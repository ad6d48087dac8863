/*
 * Turns the current render scene and the main camera into raylib draw calls, in an opaque and a
 * blended pass fed by two reusable arrays. Draw sends the frame's lighting to the shader programs,
 * then the Collect methods test visibility and hand what is left to Add, which picks the array.
 * Both arrays are sorted before they are drawn, and their counts, not their lengths, say what
 * belongs to this frame. DrawOne and DrawInstanced issue the mesh calls and keep the statistics
 * and the optional recording in step with them.
 */
using System.Diagnostics;
using System.Numerics;
using Douse.Engine.Rendering;
using Raylib_cs;
using Camera = Douse.Engine.Rendering.Camera;
using Light = Douse.Engine.Rendering.Light;
using Material = Douse.Engine.Rendering.Material;
using Mesh = Douse.Engine.Rendering.Mesh;

namespace Douse.Engine.RaylibBackend;

/// <summary>
/// Draws the world's render scene through the main camera, once per frame from the world's draw hook.
/// Opaque meshes are culled against the view volume, grouped by material and mesh, and drawn with one
/// instanced call per group of several; transparent meshes, particle batches (one mesh per emitter) and
/// text labels follow from far to near. Nothing is allocated per frame once the lists have grown.
/// </summary>
public sealed unsafe class RaylibRenderer : IDisposable
{
    /// <summary>Groups of at least this many equal draws go through one instanced call.</summary>
    public const int InstancingMinimum = 3;

    /// <summary>Size the font atlas is rasterised at, in pixels per line.</summary>
    public const int FontSize = 64;

    /// <summary>Heights down the screen where the sky's colour is taken; the bands between blend linearly.</summary>
    private const int SkyRows = 17;

    /// <summary>
    /// The values Rlgl.SetCullFace takes: 0 drops front faces, 1 drops back faces. Draw uses the
    /// first for the scene and puts the second, raylib's default, back afterwards.
    /// </summary>
    private const int CullFront = 0;
    private const int CullBack = 1;

    private static readonly ColorRGBA NoCameraColor = new(0.1f, 0.1f, 0.12f);

    /// <summary>
    /// Shortcuts into _shaders, which is what gets disposed; these must not be disposed on their
    /// own.
    /// </summary>
    private readonly ShaderProgram _lit, _litInstanced, _unlit, _unlitInstanced, _particle, _text;
    private readonly RendererShaders _shaders;
    private readonly Font _font;
    /// <summary>
    /// False when _font is raylib's built-in font, which raylib unloads itself.
    /// </summary>
    private readonly bool _ownsFont;
    private readonly TextMeshBuilder _textBuilder;
    /// <summary>
    /// Both lists double when full and never shrink; entries past their counts are left over from
    /// earlier frames and must not be read.
    /// </summary>
    private DrawItem[] _opaque = new DrawItem[256];
    private DrawItem[] _blended = new DrawItem[64];
    /// <summary>
    /// Scratch space for one instanced group, overwritten by the next, so whatever outlives the
    /// call needs a copy.
    /// </summary>
    private Matrix4x4[] _instances = new Matrix4x4[256];
    /// <summary>
    /// Colours at the edges of the bands: 17 rows bound 16 bands.
    /// </summary>
    private readonly ColorRGBA[] _skyRows = new ColorRGBA[SkyRows];
    private int _opaqueCount, _blendedCount;
    private RenderStats _stats;

    /// <summary>Loads the font, and the shaders unless they are given (the renderer then owns them); the window
    /// must be open.</summary>
    public RaylibRenderer(string fontPath, RendererShaders? shaders = null)
    {
        _shaders = shaders ?? new RendererShaders();
        (_lit, _litInstanced, _unlit) = (_shaders.Lit, _shaders.LitInstanced, _shaders.Unlit);
        (_unlitInstanced, _particle, _text) = (_shaders.UnlitInstanced, _shaders.Particle, _shaders.Text);
        (_font, _ownsFont) = LoadFont(fontPath);
        // Set once for the renderer's life, so the font has to be loaded before this.
        _text.SetTexture(_font.Texture);
        _textBuilder = new TextMeshBuilder(_font);
    }

    /// <summary>What the last frame drew.</summary>
    public RenderStats Stats => _stats;

    /// <summary>When set, each frame's draw calls are recorded into it (and it allocates while it does).</summary>
    public DrawRecording? Recording { get; set; }

    /// <summary>The world's draw hook.</summary>
    public void Draw()
    {
        long start = Stopwatch.GetTimestamp();
        // Cleared ahead of the early return, so a frame without a scene or camera reports zeros.
        _stats = default;
        var scene = RenderScene.Current;
        var camera = Camera.Main;
        if (scene == null || camera == null)
        {
            Raylib.ClearBackground(RaylibConvert.ToColor(NoCameraColor));
            return;
        }
        Raylib.ClearBackground(RaylibConvert.ToColor(camera.clearColor));
        // Has to come before the camera's matrices are set below, because the bands are placed in
        // screen pixels.
        if (camera.sky) DrawSky(camera);
        Recording?.Draws.Clear();

        var view = camera.ViewMatrix;
        var projection = camera.ProjectionMatrix(Camera.ScreenAspect);
        // Row-vector order: a point goes through the view first, then the projection.
        var viewProjection = view * projection;
        var volume = new ViewVolume(viewProjection);
        // The z range comes from this frame's camera, and the lists must have it before the
        // Collect methods read them. Emitters are not given one.
        ViewVolume.SpanZ(viewProjection, out float fromZ, out float toZ);
        scene.MeshRenderers.Follow(fromZ, toZ);
        scene.SkinnedRenderers.Follow(fromZ, toZ);
        scene.Texts.Follow(fromZ, toZ);
        var eye = camera.Transform.Position;
        var frame = Lighting(camera, eye);
        foreach (var program in _shaders.All) program.SetFrame(frame);

        // Empties both lists without touching the arrays; Add counts up again from zero.
        _opaqueCount = _blendedCount = 0;
        CollectMeshes(scene, volume, eye);
        CollectParticles(scene, volume, eye, camera.Transform.Rotation);
        CollectTexts(scene, volume, eye, camera.Transform.Rotation);

        var savedProjection = Rlgl.GetMatrixProjection();
        var savedModelView = Rlgl.GetMatrixModelview();
        // Flushes what raylib has queued, which would otherwise be drawn later with the scene's
        // matrices.
        Rlgl.DrawRenderBatchActive();
        // Raylib.DrawMesh takes view and projection from rlgl's state, so this is how the camera
        // reaches each mesh call.
        Rlgl.SetMatrixProjection(RaylibConvert.ToRaylib(projection));
        Rlgl.SetMatrixModelView(RaylibConvert.ToRaylib(view));
        if (Recording != null)
        {
            Recording.Projection = RaylibConvert.ToRaylib(projection);
            Recording.ModelView = RaylibConvert.ToRaylib(view);
            Recording.Clear = RaylibConvert.ToColor(camera.clearColor);
        }
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        // The picture is mirrored against GL's right-handed habit (+X is on the right looking along +Z), so
        // the faces that wind counter-clockwise on screen are the back faces.
        Rlgl.SetCullFace(CullFront);

        // DrawOpaque merges only neighbours, so equal mesh and material pairs must lie side by
        // side first.
        DrawOrder.Grouped.Sort(_opaque, _opaqueCount);
        DrawOpaque();
        // Blending depends on what is already on screen, so the farthest item goes first, over the
        // finished opaque picture.
        DrawOrder.FarToNear.Sort(_blended, _blendedCount);
        DrawBlended();

        // From here the state goes back to what raylib's 2D drawing needs: alpha blending, no
        // depth test, back faces culled and the saved matrices.
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetBlendMode(Raylib_cs.BlendMode.Alpha);
        Rlgl.EnableDepthMask();
        Rlgl.SetCullFace(CullBack);
        Rlgl.EnableBackfaceCulling();
        Rlgl.DisableDepthTest();
        Rlgl.SetMatrixProjection(savedProjection);
        Rlgl.SetMatrixModelView(savedModelView);
        // Covers sky, collecting, sorting and drawing on the CPU's clock; DrawCallSeconds is the
        // part of it spent in the mesh calls.
        _stats.FrameSeconds = Stopwatch.GetElapsedTime(start).TotalSeconds;
        World.Current?.Stats.AddDraws(_stats.DrawCalls, _stats.Triangles);
    }

    public void Dispose()
    {
        _shaders.Dispose();
        if (_ownsFont) Raylib.UnloadFont(_font);
    }

    /// <summary>Paints the sky's bands over the cleared screen, in one batch before the scene.</summary>
    private void DrawSky(Camera camera)
    {
        SkyGradient.ScreenRows(camera, _skyRows);
        int width = Screen.Width, height = Screen.Height;
        int top = 0;
        for (int i = 0; i < SkyRows - 1; i++)
        {
            // Each edge is rounded from the full height, so errors don't add up and the last band
            // ends exactly at the bottom. At a height of 1080 the edges are 68, 135 and so on: the
            // first band is 68 pixels high, the second 67.
            int bottom = (int)MathF.Round(height * (i + 1) / (float)(SkyRows - 1));
            // On a screen less than 16 pixels high some bands round to nothing and are skipped.
            if (bottom > top)
            {
                Raylib.DrawRectangleGradientV(0, top, width, bottom - top,
                    RaylibConvert.ToColor(_skyRows[i]), RaylibConvert.ToColor(_skyRows[i + 1]));
            }
            top = bottom;
        }
        Rlgl.DrawRenderBatchActive();
    }

    private static FrameLighting Lighting(Camera camera, Vec3 eye)
    {
        var light = Light.Main;
        // Without a main light the scene still gets a white light slanting downwards and a bluish
        // ambient.
        var direction = light != null ? light.Direction : Vec3.Normalize(new Vec3(-0.3f, -1f, 0.4f));
        var color = light != null ? RaylibConvert.Rgb(light.color, light.intensity) : Vec3.One;
        var ambient = light != null ? RaylibConvert.Rgb(light.ambientColor) : new Vec3(0.45f, 0.5f, 0.6f);
        // Fog that is off becomes a range no scene reaches, about 8.5e37 to 1.7e38, so the shaders
        // need no separate switch; end minus start stays finite and above zero.
        var fog = camera.fog ? new Vec2(camera.fogStart, camera.fogEnd) : new Vec2(float.MaxValue / 4f, float.MaxValue / 2f);
        return new FrameLighting(direction, color, ambient, eye, RaylibConvert.Rgb(camera.fogColor), fog);
    }

    private void CollectMeshes(RenderScene scene, in ViewVolume volume, Vec3 eye)
    {
        var meshes = scene.MeshRenderers;
        for (int i = 0; i < meshes.Count; i++)
        {
            var r = meshes[i];
            if (r == null) continue;
            var mesh = r.mesh;
            if (mesh == null || r.sharedMaterial == null)
            {
                // Nothing to draw is not the same as out of view: the flag is cleared, but Culled
                // does not count it.
                r.IsVisible = false;
                continue;
            }
            var world = r.Transform.LocalToWorld;
            var bounds = mesh.Bounds.Transformed(world);
            if (!See(r, volume, bounds)) continue;
            Add(mesh, r.sharedMaterial, world, bounds, eye, DrawKind.Mesh);
        }
        var skinned = scene.SkinnedRenderers;
        for (int i = 0; i < skinned.Count; i++)
        {
            var r = skinned[i];
            if (r == null) continue;
            if (r.sharedMesh == null || r.sharedMaterial == null)
            {
                r.IsVisible = false;
                continue;
            }
            var bounds = r.WorldBounds;
            // Tested with the renderer's own bounds before Deform, so a mesh out of view is not
            // deformed.
            if (!See(r, volume, bounds)) continue;
            if (r.Deform() is not { } mesh) continue;
            Add(mesh, r.sharedMaterial, r.DeformedToWorld, bounds, eye, DrawKind.Mesh);
        }
    }

    private void CollectParticles(RenderScene scene, in ViewVolume volume, Vec3 eye, Quat cameraRotation)
    {
        var emitters = scene.Emitters;
        for (int i = 0; i < emitters.Count; i++)
        {
            var e = emitters[i];
            if (e.ParticleCount == 0 || e.sharedMaterial == null)
            {
                e.IsVisible = false;
                continue;
            }
            var bounds = e.WorldBounds;
            if (!See(e, volume, bounds)) continue;
            var batch = e.Batch;
            // Built only for emitters in view. The vertices come out in world space, hence the
            // identity matrix below.
            batch.Build(e, eye, cameraRotation);
            Add(batch.Mesh, e.sharedMaterial, Matrix4x4.Identity, bounds, eye, DrawKind.Particles);
        }
    }

    private void CollectTexts(RenderScene scene, in ViewVolume volume, Vec3 eye, Quat cameraRotation)
    {
        var texts = scene.Texts;
        for (int i = 0; i < texts.Count; i++)
        {
            var t = texts[i];
            if (t == null || string.IsNullOrEmpty(t.text)) continue;
            // Labels are built before the visibility test, because their bounds come from the
            // built mesh.
            var mesh = _textBuilder.Build(t);
            if (mesh.IndexCount == 0) continue;
            // A label facing the camera takes the camera's rotation in place of its own but keeps
            // its scale and position.
            var placement = t.faceCamera
                ? Matrix4x4.CreateScale(t.Transform.LossyScale) * Matrix4x4.CreateFromQuaternion(cameraRotation) *
                  Matrix4x4.CreateTranslation(t.Transform.Position)
                : t.Transform.LocalToWorld;
            // The font size is applied first, in the mesh's own space, so it multiplies with the
            // transform's scale: size 2 under scale 3 gives 6.
            var world = Matrix4x4.CreateScale(t.fontSize) * placement;
            var bounds = mesh.Bounds.Transformed(world);
            if (!volume.IsVisible(bounds))
            {
                _stats.Culled++;
                continue;
            }
            // With no material, DrawBlended falls back to the text program, alpha blending and
            // white.
            Add(mesh, null, world, bounds, eye, DrawKind.Text);
        }
    }

    /// <summary>
    /// Writes the renderer's flag and the culled count together, so it must run once per renderer
    /// and frame or the count is too high.
    /// </summary>
    private bool See(Renderer renderer, in ViewVolume volume, in Bounds bounds)
    {
        bool visible = volume.IsVisible(bounds);
        renderer.IsVisible = visible;
        if (!visible) _stats.Culled++;
        return visible;
    }

    /// <summary>
    /// Files a draw by kind and blend mode: only meshes with an opaque material go to the opaque
    /// list, so particles are blended whatever their material says. The distance is left squared,
    /// which sorts the same without a root.
    /// </summary>
    private void Add(Mesh mesh, Material? material, in Matrix4x4 world, in Bounds bounds, Vec3 eye, DrawKind kind)
    {
        var item = new DrawItem
        {
            Mesh = mesh, Material = material, World = world, Kind = kind,
            DistanceSquared = Vec3.DistanceSquared(bounds.Center, eye),
        };
        if (kind == DrawKind.Mesh && material is { blend: Rendering.BlendMode.Opaque })
        {
            if (_opaqueCount == _opaque.Length) Array.Resize(ref _opaque, _opaque.Length * 2);
            _opaque[_opaqueCount++] = item;
        }
        else
        {
            if (_blendedCount == _blended.Length) Array.Resize(ref _blended, _blended.Length * 2);
            _blended[_blendedCount++] = item;
        }
    }

    /// <summary>
    /// Walks the sorted list in runs of equal mesh and material. With four of mesh A and two of
    /// mesh B, A can go out in one instanced call while B, below the minimum of 3, takes two single
    /// ones.
    /// </summary>
    private void DrawOpaque()
    {
        int i = 0;
        while (i < _opaqueCount)
        {
            var mesh = _opaque[i].Mesh;
            // Only a mesh with its material is drawn opaque.
            var material = _opaque[i].Material!;
            int end = i + 1;
            while (end < _opaqueCount && _opaque[end].Mesh == mesh && _opaque[end].Material == material) end++;
            // When this gives null the whole run is skipped, as the mesh is the same throughout.
            var gpu = GpuMesh.Ready(mesh);
            if (gpu != null)
            {
                int count = end - i;
                // Dynamic meshes, and shader kinds without a working instanced program, are drawn
                // one by one however long the run.
                var instanced = count >= InstancingMinimum && !mesh.IsDynamic ? Instanced(material.shader) : null;
                if (instanced != null) DrawInstanced(gpu.Drawing(mesh.IndexCount), instanced, material, i, count);
                else
                    for (int k = i; k < end; k++)
                        DrawOne(gpu.Drawing(mesh.IndexCount), Plain(material.shader), material.color, _opaque[k].World);
            }
            i = end;
        }
    }

    private void DrawBlended()
    {
        // Depth is still tested, so opaque surfaces hide what lies behind them, but blended items
        // do not hide one another.
        Rlgl.DisableDepthMask();
        for (int i = 0; i < _blendedCount; i++)
        {
            ref var item = ref _blended[i];
            var gpu = GpuMesh.Ready(item.Mesh);
            if (gpu == null) continue;
            // Particles and text show both faces; transparent meshes stay culled, so culling is
            // switched back on after each two-sided item.
            bool twoSided = item.Kind != DrawKind.Mesh;
            if (twoSided) Rlgl.DisableBackfaceCulling();
            var blend = item.Material?.blend ?? Rendering.BlendMode.Transparent;
            Rlgl.SetBlendMode(blend == Rendering.BlendMode.Additive ? Raylib_cs.BlendMode.Additive : Raylib_cs.BlendMode.Alpha);
            var program = item.Kind == DrawKind.Text || item.Material == null ? _text : Plain(item.Material.shader);
            DrawOne(gpu.Drawing(item.Mesh.IndexCount), program, item.Material?.color ?? ColorRGBA.White, item.World);
            // Must directly follow DrawOne, since it changes the last recorded draw.
            if (Recording != null) MarkBlended(Recording, blend == Rendering.BlendMode.Additive, twoSided);
            if (twoSided) Rlgl.EnableBackfaceCulling();
        }
        Rlgl.SetBlendMode(Raylib_cs.BlendMode.Alpha);
        Rlgl.EnableDepthMask();
    }

    /// <summary>
    /// RecordedDraw is a struct, so the indexer gives a copy that has to be stored back. The list
    /// must not be empty.
    /// </summary>
    private static void MarkBlended(DrawRecording recording, bool additive, bool twoSided)
    {
        var draw = recording.Draws[^1];
        draw.Blended = true;
        draw.Blend = additive ? Raylib_cs.BlendMode.Additive : Raylib_cs.BlendMode.Alpha;
        draw.TwoSided = twoSided;
        recording.Draws[^1] = draw;
    }

    private void DrawOne(Raylib_cs.Mesh mesh, ShaderProgram program, ColorRGBA color, in Matrix4x4 world)
    {
        // Draws share the program's material, so the colour is set anew before each call.
        program.SetColor(color);
        var transform = RaylibConvert.ToRaylib(world);
        Recording?.Draws.Add(new RecordedDraw
        {
            Mesh = mesh, Material = program.Material, Color = RaylibConvert.ToColor(color), Transform = transform,
        });
        long start = Stopwatch.GetTimestamp();
        Raylib.DrawMesh(mesh, program.Material, transform);
        _stats.DrawCallSeconds += Stopwatch.GetElapsedTime(start).TotalSeconds;
        _stats.DrawCalls++;
        _stats.Triangles += mesh.TriangleCount;
    }

    private void DrawInstanced(Raylib_cs.Mesh mesh, ShaderProgram program, Material material, int first, int count)
    {
        // Grows to the larger of the need and double the size: from 256, a run of 300 gives 512
        // and a run of 700 gives 700.
        if (_instances.Length < count) Array.Resize(ref _instances, Math.Max(count, _instances.Length * 2));
        for (int k = 0; k < count; k++) _instances[k] = RaylibConvert.ToRaylib(_opaque[first + k].World);
        program.SetColor(material.color);
        // The matrices are copied because the next group overwrites _instances.
        Recording?.Draws.Add(new RecordedDraw
        {
            Mesh = mesh, Material = program.Material, Color = RaylibConvert.ToColor(material.color),
            Instances = _instances.AsSpan(0, count).ToArray(),
        });
        long start = Stopwatch.GetTimestamp();
        // Pinned so the garbage collector cannot move the array while native code reads it.
        fixed (Matrix4x4* transforms = _instances) Raylib.DrawMeshInstanced(mesh, program.Material, transforms, count);
        _stats.DrawCallSeconds += Stopwatch.GetElapsedTime(start).TotalSeconds;
        _stats.DrawCalls++;
        _stats.InstancedCalls++;
        _stats.Instances += count;
        // Counts each instance: 50 copies of a 12-triangle mesh add 600 triangles but one draw
        // call.
        _stats.Triangles += mesh.TriangleCount * count;
    }

    /// <summary>
    /// A kind not listed is drawn as lit, whereas Instanced answers null for it.
    /// </summary>
    private ShaderProgram Plain(ShaderKind kind) => kind switch
    {
        ShaderKind.Unlit => _unlit,
        ShaderKind.Particle => _particle,
        _ => _lit,
    };

    /// <summary>The instanced program for the kind, or null when it has none that works.</summary>
    private ShaderProgram? Instanced(ShaderKind kind)
    {
        var program = kind switch
        {
            ShaderKind.Lit => _litInstanced,
            ShaderKind.Unlit => _unlitInstanced,
            _ => null,
        };
        // On null the caller falls back to single draws through Plain, so a missing instanced
        // program costs speed, not the picture.
        return program is { Instanced: true } ? program : null;
    }

    private static (Font Font, bool Owned) LoadFont(string path)
    {
        // A file that is not admitted leads to the built-in font, with no warning from this
        // method.
        if (CheckedFontFile.Admit(path) == null) return (Raylib.GetFontDefault(), false);
        // Characters 32 to 255, which covers ASCII and Latin-1; others get no glyph of their own
        // in the atlas.
        var codepoints = new int[224];
        for (int i = 0; i < codepoints.Length; i++) codepoints[i] = 32 + i;
        var font = Raylib.LoadFontEx(path, FontSize, codepoints, codepoints.Length);
        // The texture is checked as well, because an id of 0 means the atlas never reached the
        // GPU.
        if (Raylib.IsFontValid(font) && font.Texture.Id != 0)
        {
            // Comes before the filter, as trilinear filtering blends between mipmaps. Passing by
            // reference updates the mipmap count in the font that is returned.
            Raylib.GenTextureMipmaps(ref font.Texture);
            Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
            return (font, true);
        }
        EngineConsole.Warning($"the font '{path}' could not be loaded; world text uses raylib's built-in font");
        return (Raylib.GetFontDefault(), false);
    }
}
