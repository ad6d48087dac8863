using Douse.Engine.RaylibBackend;
using Raylib_cs;

namespace Douse.Bench.Rendering;

/// <summary>
/// A frame of raylib alone making the draw calls that the game made in a recorded frame: the renderer's (the
/// same meshes, materials, matrices, blending and face culling), then the UI drawer's over them, with nothing of
/// the engine around them.
/// </summary>
public static unsafe class BareRaylibFrame
{
    private const int CullFront = 0;
    private const int CullBack = 1;

    public static void Draw(DrawRecording frame)
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(frame.Clear);
        var projection = Rlgl.GetMatrixProjection();
        var modelView = Rlgl.GetMatrixModelview();
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetMatrixProjection(frame.Projection);
        Rlgl.SetMatrixModelView(frame.ModelView);
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(CullFront);
        foreach (var draw in frame.Draws)
        {
            if (draw.Blended)
            {
                Rlgl.DisableDepthMask();
                Rlgl.SetBlendMode(draw.Blend);
                if (draw.TwoSided) Rlgl.DisableBackfaceCulling();
            }
            draw.Material.Maps[(int)MaterialMapIndex.Albedo].Color = draw.Color;
            if (draw.Instances == null) Raylib.DrawMesh(draw.Mesh, draw.Material, draw.Transform);
            else
                fixed (System.Numerics.Matrix4x4* transforms = draw.Instances)
                    Raylib.DrawMeshInstanced(draw.Mesh, draw.Material, transforms, draw.Instances.Length);
            if (draw.TwoSided) Rlgl.EnableBackfaceCulling();
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetBlendMode(BlendMode.Alpha);
        Rlgl.EnableDepthMask();
        Rlgl.SetCullFace(CullBack);
        Rlgl.DisableDepthTest();
        Rlgl.SetMatrixProjection(projection);
        Rlgl.SetMatrixModelView(modelView);
        foreach (var draw in frame.Ui) draw.Draw();
        Raylib.EndDrawing();
    }
}
