using Raylib_cs;
using Material = Coaster.Engine.Rendering.Material;
using Mesh = Coaster.Engine.Rendering.Mesh;

namespace Coaster.Desktop.Rendering;

// The passes of one camera: the sun's shadow map, opaque meshes and the batch of small ones, then
// blended meshes, sprites and texts back to front.
public sealed partial class SceneRenderer
{
    void FillBatch()
    {
        batch.Clear();
        var items = queue.Items;
        var list = view.Batched;
        for (int i = 0; i < list.Count; i++)
        {
            var it = items[list[i]];
            batch.Add(it.Mesh, it.Material.Color, it.World);
        }
        batch.Upload();
    }

    void DrawShadows()
    {
        shadows.Begin();
        var items = queue.Items;
        var list = view.Casters;
        int calls = 0;
        for (int i = 0; i < list.Count; i++)
        {
            var it = items[list[i]];
            var gpu = meshes.Get(it.Mesh, it.SubMesh);
            shadows.Draw(gpu, it.World);
            calls += gpu.PartCount;
        }
        calls += batch.Draw(shadows.DepthMaterial);
        shadows.End();
        ShadowDrawCalls += calls;
        MeshDrawCalls += calls;
    }

    void DrawItems()
    {
        var items = queue.Items;
        var opaque = view.Opaque;
        for (int i = 0; i < opaque.Count; i++)
        {
            var it = items[opaque[i]];
            DrawMesh(it.Mesh, it.SubMesh, it.Material, it.World);
        }
        if (batch.Count > 0)
        {
            MeshDrawCalls += lit.Draw(batch);
            MeshTriangles += batch.TriangleCount;
        }
        var blended = view.Blended;
        if (blended.Count == 0) return;
        // Faded surfaces and glyph edges must not hide what is drawn behind them later.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        for (int i = 0; i < blended.Count; i++)
        {
            var it = items[blended[i].Index];
            switch (it.Kind)
            {
                case RenderItemKind.Mesh:
                    EndQuads();
                    DrawMesh(it.Mesh, it.SubMesh, it.Material, it.World);
                    break;
                case RenderItemKind.Sprite:
                    BeginQuads();
                    quads.DrawSprite(it.Sprite, it.World);
                    break;
                case RenderItemKind.Text:
                    BeginQuads();
                    quads.DrawText(it.Text, it.World);
                    break;
            }
        }
        EndQuads();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
    }

    void DrawMesh(Mesh mesh, int subMesh, Material m, in System.Numerics.Matrix4x4 world)
    {
        var gpu = meshes.Get(mesh, subMesh);
        Raylib_cs.Texture2D? tex = m.MainTexture != null ? textures.Get(m.MainTexture) : null;
        lit.SetSurface(m.Unlit, m.EmissionColor);
        lit.Draw(gpu, world, m.Color, tex, m.TextureScale, m.TextureOffset);
        MeshDrawCalls += gpu.PartCount;
        MeshTriangles += gpu.TriangleCount;
    }

    // Quads go through raylib's batch, drawn at the next flush, while meshes draw at once: switching
    // between them flushes so the back-to-front order holds. Quads are seen from both sides.
    void BeginQuads()
    {
        if (quadsPending) return;
        quadsPending = true;
        Rlgl.DisableBackfaceCulling();
    }

    void EndQuads()
    {
        if (!quadsPending) return;
        quadsPending = false;
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }
}
