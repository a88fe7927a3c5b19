using System.Numerics;
using Raylib_cs;

namespace Coaster.Desktop.Rendering;

/// <summary>
/// The sun's depth picture of a <see cref="ShadowBox"/>: casters are drawn into it from the sun with a
/// bare depth shader, and the lit shader compares against it to darken what the sun cannot see.
/// Needs an open window with OpenGL 3.3.
/// </summary>
public sealed class ShadowMap : IDisposable
{
    /// <summary>Texels along each side of the depth picture.</summary>
    public const int Size = 2048;
    const string DepthVertex = "#version 330\nin vec3 vertexPosition;\nuniform mat4 mvp;\nvoid main() { gl_Position = mvp * vec4(vertexPosition, 1.0); }\n";
    const string DepthFragment = "#version 330\nout vec4 finalColor;\nvoid main() { finalColor = vec4(1.0); }\n";

    readonly RenderTexture2D target;
    readonly Shader depthShader;
    Raylib_cs.Material depthMaterial;
    ShadowBox box;
    Matrix4x4 viewMatrix, projMatrix;
    bool disposed;

    /// <summary>The light's view-projection in raylib's convention, as the lit shader takes it.</summary>
    public Matrix4x4 LightViewProjection { get; private set; }
    /// <summary>The depth texture the lit shader samples.</summary>
    public Raylib_cs.Texture2D Depth => target.Depth;
    public Raylib_cs.Material DepthMaterial => depthMaterial;

    ShadowMap(RenderTexture2D target, Shader shader)
    {
        this.target = target;
        depthShader = shader;
        depthMaterial = Raylib.LoadMaterialDefault();
        depthMaterial.Shader = shader;
    }

    /// <summary>A shadow map, or null (with the reason in <paramref name="why"/>) where the driver cannot make one.</summary>
    public static ShadowMap TryCreate(out string why)
    {
        var shader = Raylib.LoadShaderFromMemory(DepthVertex, DepthFragment);
        if (!Raylib.IsShaderValid(shader) || shader.Id == Rlgl.GetShaderIdDefault()) { why = "the depth shader did not compile"; return null; }
        var rt = new RenderTexture2D { Id = Rlgl.LoadFramebuffer() };
        if (rt.Id == 0) { Raylib.UnloadShader(shader); why = "no framebuffer"; return null; }
        rt.Texture = new Raylib_cs.Texture2D { Width = Size, Height = Size, Mipmaps = 1 };
        Rlgl.EnableFramebuffer(rt.Id);
        uint depth = Rlgl.LoadTextureDepth(Size, Size, false);
        rt.Depth = new Raylib_cs.Texture2D { Id = depth, Width = Size, Height = Size, Mipmaps = 1, Format = (PixelFormat)19 };
        Rlgl.FramebufferAttach(rt.Id, depth, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        bool complete = Rlgl.FramebufferComplete(rt.Id);
        Rlgl.DisableFramebuffer();
        if (!complete || depth == 0)
        {
            Rlgl.UnloadFramebuffer(rt.Id);
            if (depth != 0) Rlgl.UnloadTexture(depth);
            Raylib.UnloadShader(shader);
            why = "the depth framebuffer is incomplete";
            return null;
        }
        why = null;
        return new ShadowMap(rt, shader);
    }

    /// <summary>The box of the world the map covers, as last aimed.</summary>
    public ShadowBox Box => box;

    /// <summary>Aims the map's box at <paramref name="center"/> for a sun shining along <paramref name="sunDirection"/> (engine world space).</summary>
    public void Aim(Vector3 center, Vector3 sunDirection)
    {
        box.Aim(center, sunDirection, Size);
        viewMatrix = box.View();
        projMatrix = ShadowBox.Projection();
        LightViewProjection = Raymath.MatrixMultiply(viewMatrix, projMatrix);
    }

    /// <summary>Starts drawing casters: the depth picture is cleared and the light's matrices are in place.</summary>
    public void Begin()
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        Raylib.BeginTextureMode(target);
        Raylib.ClearBackground(new Raylib_cs.Color(255, 255, 255, 255));
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(projMatrix);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(viewMatrix);
        Rlgl.EnableDepthTest();
        // Back faces seen from the sun go into the picture, so lit faces never shadow themselves.
        Rlgl.SetCullFace(0);
    }

    /// <summary>Draws one caster, <paramref name="engineWorld"/> in engine space.</summary>
    public void Draw(GpuMesh mesh, in Matrix4x4 engineWorld) => mesh.Draw(depthMaterial, RaylibConvert.ToRaylib(engineWorld));

    public void End()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetCullFace(1);
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PopMatrix();
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Raylib.EndTextureMode();
    }

    public unsafe void Dispose()
    {
        if (disposed) return;
        disposed = true;
        Raylib.MemFree(depthMaterial.Maps);
        Raylib.UnloadShader(depthShader);
        // Unloading the framebuffer deletes its depth texture too.
        Rlgl.UnloadFramebuffer(target.Id);
    }
}
