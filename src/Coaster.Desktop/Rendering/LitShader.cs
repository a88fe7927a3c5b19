using System.Numerics;
using Raylib_cs;
using EngineColor = Coaster.Engine.Rendering.Color;
using RlTexture = Raylib_cs.Texture2D;

namespace Coaster.Desktop.Rendering;

/// <summary>
/// Our lit material: one directional sun, ambient light, vertex colour × material colour × texture,
/// a scrolling texture offset, distance fog and an alpha for faded objects. Needs an open window.
/// </summary>
public sealed class LitShader : IDisposable
{
    readonly int sunTowardLoc, sunColorLoc, ambientLoc, texOffsetLoc, texScaleLoc, unlitLoc, emissionLoc, cameraPosLoc, fogColorLoc, fogRangeLoc, alphaLoc;
    readonly int lightVpLoc, shadowOnLoc, shadowTexelLoc;
    readonly RlTexture white;
    Material material;
    bool disposed;

    public Shader Shader { get; }
    /// <summary>True when raylib runs on OpenGL ES and the GLSL 100 version was loaded.</summary>
    public bool UsesGlsl100 { get; }

    /// <summary>Compiles the shader for the running OpenGL; <paramref name="forceGlsl100"/> loads the GLES version anyway (Mesa accepts it on desktop too, which lets us test it).</summary>
    public LitShader(bool forceGlsl100 = false)
    {
        var gl = Rlgl.GetVersion();
        UsesGlsl100 = forceGlsl100 || IsGles(gl);
        Shader = UsesGlsl100
            ? Raylib.LoadShaderFromMemory(LitShaderSource.Vertex100, LitShaderSource.Fragment100)
            : Raylib.LoadShaderFromMemory(LitShaderSource.Vertex330, LitShaderSource.Fragment330);
        if (!Raylib.IsShaderValid(Shader) || Shader.Id == Rlgl.GetShaderIdDefault())
            throw new InvalidOperationException($"lit shader did not compile on {gl}; see raylib's log above");
        sunTowardLoc = Raylib.GetShaderLocation(Shader, "sunToward");
        sunColorLoc = Raylib.GetShaderLocation(Shader, "sunColor");
        ambientLoc = Raylib.GetShaderLocation(Shader, "ambientColor");
        texOffsetLoc = Raylib.GetShaderLocation(Shader, "texOffset");
        texScaleLoc = Raylib.GetShaderLocation(Shader, "texScale");
        unlitLoc = Raylib.GetShaderLocation(Shader, "unlit");
        emissionLoc = Raylib.GetShaderLocation(Shader, "emission");
        cameraPosLoc = Raylib.GetShaderLocation(Shader, "cameraPos");
        fogColorLoc = Raylib.GetShaderLocation(Shader, "fogColor");
        fogRangeLoc = Raylib.GetShaderLocation(Shader, "fogRange");
        alphaLoc = Raylib.GetShaderLocation(Shader, "alpha");
        lightVpLoc = Raylib.GetShaderLocation(Shader, "lightVP");
        shadowOnLoc = Raylib.GetShaderLocation(Shader, "shadowOn");
        shadowTexelLoc = Raylib.GetShaderLocation(Shader, "shadowTexel");
        // DrawMesh binds every material map that has a texture to the sampler named in the shader's
        // slot for it; the occlusion slot carries the shadow map.
        unsafe { Shader.Locs[(int)ShaderLocationIndex.MapOcclusion] = Raylib.GetShaderLocation(Shader, "shadowMap"); }
        white = new RlTexture { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        material = Raylib.LoadMaterialDefault();
        material.Shader = Shader;
        SetScene(SceneLighting.Default, Vector3.Zero);
        SetFloat(alphaLoc, 1f);
        SetSurface(false, EngineColor.Black);
        SetShadow(null);
        Raylib.SetShaderValue(Shader, texScaleLoc, Vector2.One, ShaderUniformDataType.Vec2);
    }

    /// <summary>True when this version of the shader can take a shadow map (GLSL 330).</summary>
    public bool SupportsShadows => !UsesGlsl100;

    /// <summary>Darkens the following draws where <paramref name="map"/> says the sun is hidden; null draws everything sunlit.</summary>
    public unsafe void SetShadow(ShadowMap map)
    {
        bool on = map != null && SupportsShadows;
        SetFloat(shadowOnLoc, on ? 1f : 0f);
        material.Maps[(int)MaterialMapIndex.Occlusion].Texture = on ? map.Depth : default;
        if (!on) return;
        Raylib.SetShaderValueMatrix(Shader, lightVpLoc, map.LightViewProjection);
        SetFloat(shadowTexelLoc, 1f / ShadowMap.Size);
    }

    /// <summary>Draws a filled <paramref name="batch"/>: its colours are in its vertices and its vertices in world space. Returns the draw calls.</summary>
    public unsafe int Draw(MeshBatch batch)
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        material.Maps[(int)MaterialMapIndex.Albedo].Color = new Raylib_cs.Color(255, 255, 255, 255);
        material.Maps[(int)MaterialMapIndex.Albedo].Texture = white;
        Raylib.SetShaderValue(Shader, texScaleLoc, Vector2.One, ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(Shader, texOffsetLoc, Vector2.Zero, ShaderUniformDataType.Vec2);
        SetFloat(alphaLoc, 1f);
        SetSurface(false, EngineColor.Black);
        return batch.Draw(material);
    }

    /// <summary>Sets sun, ambient and fog for the frame; <paramref name="engineCameraPosition"/> in engine world space.</summary>
    public void SetScene(in SceneLighting lighting, Vector3 engineCameraPosition)
    {
        var dir = lighting.SunDirection.LengthSquared() > 1e-12f ? Vector3.Normalize(lighting.SunDirection) : -Vector3.UnitY;
        SetVec3(sunTowardLoc, RaylibConvert.ToRaylib(-dir));
        SetVec3(sunColorLoc, Rgb(lighting.SunColor));
        SetVec3(ambientLoc, Rgb(lighting.Ambient));
        SetVec3(cameraPosLoc, RaylibConvert.ToRaylib(engineCameraPosition));
        Raylib.SetShaderValue(Shader, fogColorLoc, RaylibConvert.ToVector4(lighting.FogColor), ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(Shader, fogRangeLoc, new Vector2(lighting.FogStart, lighting.FogEnd), ShaderUniformDataType.Vec2);
    }

    /// <summary>
    /// Draws <paramref name="mesh"/> with world matrix <paramref name="engineWorld"/> (engine
    /// space), tinted by <paramref name="color"/>, textured when <paramref name="texture"/> is given,
    /// its coordinates shifted by <paramref name="engineTexOffset"/> (engine UV units) and its alpha
    /// scaled by <paramref name="alpha"/>. Call between BeginMode3D and EndMode3D.
    /// </summary>
    public void Draw(GpuMesh mesh, in Matrix4x4 engineWorld, EngineColor color, RlTexture? texture = null, Vector2 engineTexOffset = default, float alpha = 1f) =>
        Draw(mesh, engineWorld, color, texture, Vector2.One, engineTexOffset, alpha);

    /// <summary>As the shorter overload, with engine tiling <paramref name="engineTexScale"/> applied before the offset.</summary>
    public unsafe void Draw(GpuMesh mesh, in Matrix4x4 engineWorld, EngineColor color, RlTexture? texture, Vector2 engineTexScale, Vector2 engineTexOffset, float alpha = 1f)
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        material.Maps[(int)MaterialMapIndex.Albedo].Color = RaylibConvert.ToRaylib(color);
        material.Maps[(int)MaterialMapIndex.Albedo].Texture = texture ?? white;
        RaylibConvert.ToRaylibUvTransform(engineTexScale, engineTexOffset, out var scale, out var offset);
        Raylib.SetShaderValue(Shader, texScaleLoc, scale, ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(Shader, texOffsetLoc, offset, ShaderUniformDataType.Vec2);
        SetFloat(alphaLoc, alpha);
        mesh.Draw(material, RaylibConvert.ToRaylib(engineWorld));
    }

    /// <summary>Lighting of the following draws: <paramref name="unlit"/> ignores sun and ambient; <paramref name="emission"/> is added light.</summary>
    public void SetSurface(bool unlit, EngineColor emission)
    {
        SetFloat(unlitLoc, unlit ? 1f : 0f);
        SetVec3(emissionLoc, Rgb(emission));
    }

    /// <summary>True for raylib in GLES mode; 6 is RL_OPENGL_ES_30, which Raylib-cs 7 does not name.</summary>
    internal static bool IsGles(GlVersion gl) => gl == GlVersion.OpenGlEs20 || (int)gl == 6;

    static Vector3 Rgb(EngineColor c) => new(c.R, c.G, c.B);
    void SetVec3(int loc, Vector3 v) => Raylib.SetShaderValue(Shader, loc, v, ShaderUniformDataType.Vec3);
    void SetFloat(int loc, float v) => Raylib.SetShaderValue(Shader, loc, v, ShaderUniformDataType.Float);

    public unsafe void Dispose()
    {
        if (disposed) return;
        disposed = true;
        // UnloadMaterial would also unload whatever texture the last draw left in the map; free only the map array.
        Raylib.MemFree(material.Maps);
        Raylib.UnloadShader(Shader);
    }
}
