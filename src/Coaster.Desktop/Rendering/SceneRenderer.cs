using System.Numerics;
using Coaster.Engine.Core;
using Coaster.Engine.Mathematics;
using Coaster.Engine.Rendering;
using Coaster.Engine.UI;
using Raylib_cs;
using EngineCamera = Coaster.Engine.Rendering.Camera;

namespace Coaster.Desktop.Rendering;

/// <summary>
/// Draws a runtime's loaded scenes: every enabled camera by depth into its viewport (sky or clear,
/// opaque items, then blended items back to front), then the interface layer on top. Call between
/// BeginDrawing and EndDrawing. Needs an open window.
/// </summary>
public sealed partial class SceneRenderer : IDisposable
{
    // GPU copies unused for this many frames are freed; a scene change frees the old scene's at once.
    const int EvictEveryFrames = 300;

    readonly MeshCache meshes = new();
    readonly TextureCache textures = new();
    readonly LitShader lit;
    readonly SkyRenderer sky;
    readonly SkyBoxFaces skyFaces = new();
    readonly RenderQueue queue = new();
    readonly CameraView view = new();
    readonly List<UiDrawItem> uiItems = new();
    readonly WorldQuads quads;
    readonly UiRenderer ui;
    readonly MeshBatch batch = new();
    readonly ShadowMap shadows;
    int framesSinceEvict;
    bool quadsPending;

    public FontSet Fonts { get; }
    public MeshCache Meshes => meshes;
    public TextureCache Textures => textures;
    /// <summary>Draw calls issued for meshes in the last frame (each 16-bit part counts).</summary>
    public int MeshDrawCalls { get; private set; }
    /// <summary>Triangles drawn for meshes in the last frame.</summary>
    public int MeshTriangles { get; private set; }
    /// <summary>Of <see cref="MeshDrawCalls"/>, those that drew the sun's shadow map.</summary>
    public int ShadowDrawCalls { get; private set; }
    /// <summary>Meshes left out of the last frame because no camera saw them.</summary>
    public int CulledMeshes { get; private set; }
    /// <summary>True when the lit shader darkens what the sun cannot see.</summary>
    public bool HasShadows => shadows != null;

    /// <summary>Compiles the shaders and loads the fonts; <paramref name="forceGlsl100"/> as for <see cref="LitShader"/>.</summary>
    public SceneRenderer(bool forceGlsl100 = false, FontSet fonts = null)
    {
        lit = new LitShader(forceGlsl100);
        sky = new SkyRenderer(forceGlsl100);
        Fonts = fonts ?? FontSet.Load();
        quads = new WorldQuads(Fonts, textures);
        ui = new UiRenderer(Fonts, textures);
        if (lit.SupportsShadows)
        {
            shadows = ShadowMap.TryCreate(out var why);
            if (shadows == null) Coaster.Engine.Diagnostics.Log.Warn($"renderer: no sun shadows ({why})");
        }
    }

    /// <summary>Frees unused GPU copies at the next frame (call when a scene was loaded).</summary>
    public void EvictSoon() => framesSinceEvict = EvictEveryFrames;

    /// <summary>Draws one frame of <paramref name="runtime"/> on a screen of the runtime's size.</summary>
    public void Render(Runtime runtime)
    {
        runtime.MakeCurrent();
        int sw = runtime.Screen.Width, sh = runtime.Screen.Height;
        MeshDrawCalls = 0;
        MeshTriangles = 0;
        ShadowDrawCalls = 0;
        CulledMeshes = 0;
        Raylib.ClearBackground(new Raylib_cs.Color(0, 0, 0, 255));
        queue.Collect(runtime);
        Prepare();
        var settings = runtime.Scenes.ActiveScene.RenderSettings;
        var cameras = EngineCamera.AllCameras;
        for (int i = 0; i < cameras.Count; i++)
        {
            var cam = cameras[i];
            if (cam.IsActiveAndEnabled && cam.GameObject.Scene is { IsLoaded: true }) DrawCamera(cam, settings, sw, sh);
        }
        runtime.Ui.CollectDrawList(uiItems);
        if (uiItems.Count > 0) ui.Draw(uiItems, sh);
        if (++framesSinceEvict >= EvictEveryFrames)
        {
            framesSinceEvict = 0;
            meshes.EvictUnused();
            textures.EvictUnused();
            batch.EvictUnused();
        }
    }

    // Every mesh of the scene is on the GPU from the frame it appears, seen or culled: one coming into
    // view later costs no upload then, and a culled one is not evicted while its object is there.
    void Prepare()
    {
        var items = queue.Items;
        for (int i = 0; i < items.Count; i++)
        {
            var it = items[i];
            if (it.Kind != RenderItemKind.Mesh || MeshBatch.Fits(it)) continue;
            meshes.Get(it.Mesh, it.SubMesh);
        }
    }

    /// <summary>The camera's viewport in pixels, origin bottom-left (OpenGL's convention too), clamped to the screen.</summary>
    public static (int X, int Y, int W, int H) Viewport(Coaster.Engine.Rendering.Rect rect, int screenWidth, int screenHeight)
    {
        int x0 = Math.Clamp((int)MathF.Round(rect.X * screenWidth), 0, screenWidth);
        int y0 = Math.Clamp((int)MathF.Round(rect.Y * screenHeight), 0, screenHeight);
        int x1 = Math.Clamp((int)MathF.Round(rect.XMax * screenWidth), 0, screenWidth);
        int y1 = Math.Clamp((int)MathF.Round(rect.YMax * screenHeight), 0, screenHeight);
        return (x0, y0, x1 - x0, y1 - y0);
    }

    /// <summary>The scene's light and fog as the lit shader takes them; fog off means a fog colour of alpha 0.</summary>
    public static SceneLighting LightingOf(RenderSettings s) => new()
    {
        SunDirection = s.SunDirection,
        SunColor = s.SunColor * s.SunIntensity,
        Ambient = s.AmbientColor,
        FogColor = s.Fog ? s.FogColor.WithAlpha(1f) : s.FogColor.WithAlpha(0f),
        FogStart = s.FogStart,
        FogEnd = s.FogEnd,
    };

    void DrawCamera(EngineCamera cam, RenderSettings settings, int sw, int sh)
    {
        var (vx, vy, vw, vh) = Viewport(cam.Rect, sw, sh);
        if (vw <= 0 || vh <= 0) return;
        var t = cam.Transform;
        bool shadowed = shadows != null && settings.Shadows && !cam.Orthographic;
        if (shadowed) shadows.Aim(ShadowBox.FocusFor(t.Position, t.Forward), settings.SunDirection);
        // Past the end of the fog everything is the fog's colour: no need to draw it.
        float farthest = settings.Fog && settings.FogEnd > settings.FogStart && !cam.Orthographic ? settings.FogEnd : float.PositiveInfinity;
        view.Build(queue, cam, shadowed ? shadows.Box : null, farthest);
        CulledMeshes += view.Culled;
        FillBatch();
        if (shadowed) DrawShadows();

        var rlCam = RaylibConvert.ToRaylibCamera(t.Position, t.Rotation, cam.FieldOfView);
        Raylib.BeginMode3D(rlCam);
        // BeginMode3D sized the projection for the whole window; this camera has its own viewport and planes.
        Rlgl.Viewport(vx, vy, vw, vh);
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(Projection(cam));
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(Raymath.MatrixLookAt(rlCam.Position, rlCam.Target, rlCam.Up));

        Clear(cam, settings, vx, vy, vw, vh);
        if (cam.ClearFlags == CameraClearFlags.Skybox && !cam.Orthographic && settings.SkyMode != SkyMode.SolidColor) DrawSky(rlCam, settings);

        lit.SetScene(LightingOf(settings), t.Position);
        lit.SetShadow(shadowed ? shadows : null);
        quads.Orthographic = cam.Orthographic;
        quads.CameraPosition = t.Position;
        quads.CameraForward = t.Forward;
        quads.PixelsPerUnit = cam.Orthographic ? vh / (2f * cam.OrthographicSize) : vh / (2f * MathF.Tan(cam.FieldOfView * 0.5f * MathUtil.Deg2Rad));
        DrawItems();
        Raylib.EndMode3D();
        Rlgl.Viewport(0, 0, Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
    }

    static Matrix4x4 Projection(EngineCamera cam)
    {
        double near = cam.NearClip, far = cam.FarClip, aspect = cam.Aspect;
        if (cam.Orthographic)
        {
            double hh = cam.OrthographicSize, hw = hh * aspect;
            return Raymath.MatrixOrtho(-hw, hw, -hh, hh, near, far);
        }
        return Raymath.MatrixPerspective(cam.FieldOfView * MathUtil.Deg2Rad, aspect, near, far);
    }

    static void Clear(EngineCamera cam, RenderSettings settings, int x, int y, int w, int h)
    {
        if (cam.ClearFlags == CameraClearFlags.Nothing) return;
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(x, y, w, h);
        if (cam.ClearFlags == CameraClearFlags.DepthOnly)
        {
            // rlgl clears colour and depth together; a closed colour mask leaves the views below intact.
            Rlgl.ColorMask(false, false, false, false);
            Rlgl.ClearScreenBuffers();
            Rlgl.ColorMask(true, true, true, true);
        }
        else
        {
            var c = RaylibConvert.ToRaylib(cam.ClearFlags == CameraClearFlags.SolidColor ? cam.BackgroundColor : settings.SkyHorizon);
            Rlgl.ClearColor(c.R, c.G, c.B, 255);
            Rlgl.ClearScreenBuffers();
        }
        Rlgl.DisableScissorTest();
    }

    void DrawSky(Camera3D rlCam, RenderSettings settings)
    {
        var box = settings.SkyBox;
        bool useBox = settings.SkyMode == SkyMode.Box && box[0] != null && box[1] != null && box[2] != null && box[3] != null && box[4] != null && box[5] != null;
        if (useBox)
        {
            skyFaces.Right = box[0]; skyFaces.Left = box[1]; skyFaces.Up = box[2]; skyFaces.Down = box[3]; skyFaces.Front = box[4]; skyFaces.Back = box[5];
        }
        sky.Box = useBox ? skyFaces : null;
        sky.Horizon = settings.SkyHorizon;
        sky.Zenith = settings.SkyTop;
        sky.Bottom = settings.SkyBottom;
        sky.Draw(rlCam, textures);
    }

    public void Dispose()
    {
        batch.Dispose();
        shadows?.Dispose();
        meshes.Dispose();
        textures.Dispose();
        lit.Dispose();
        sky.Dispose();
        Fonts.Dispose();
    }
}
