namespace Coaster.Desktop.Rendering;

/// <summary>
/// GLSL of the lit shader: GLSL 330 for desktop OpenGL 3.3 and GLSL 100 for raylib in GLES mode.
/// Light is per vertex (Gouraud; unlit surfaces take full light, emission adds on top) because fragments are what software OpenGL pays for; fog is per
/// fragment so large ground triangles fade evenly, and so is the sun's shadow (GLSL 330 only: four
/// taps of the shadow map, faded out toward the map's edge). Attribute and uniform names are raylib's
/// defaults, so DrawMesh fills mvp, matModel, matNormal, colDiffuse and texture0 itself; the shadow
/// map rides in the material's occlusion slot.
/// </summary>
internal static class LitShaderSource
{
    const string VertexBody = """
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform vec3 sunToward;
        uniform vec3 sunColor;
        uniform vec3 ambientColor;
        uniform vec2 texOffset;
        uniform vec2 texScale;
        uniform float unlit;
        void main()
        {
            vec3 n = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            fragAmbient = mix(ambientColor, vec3(1.0), unlit);
            fragSun = sunColor * max(dot(n, sunToward), 0.0) * (1.0 - unlit);
            fragWorldPos = vec3(matModel * vec4(vertexPosition, 1.0));
            fragNormal = n;
            fragTexCoord = vertexTexCoord * texScale + texOffset;
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    const string FragmentUniforms = """
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 cameraPos;
        uniform vec4 fogColor;
        uniform vec2 fogRange;
        uniform float alpha;
        uniform vec3 emission;
        uniform mat4 lightVP;
        uniform sampler2D shadowMap;
        uniform float shadowOn;
        uniform float shadowTexel;
        uniform vec3 sunToward;
        """;

    // 1 where the sun reaches the fragment, 0 in full shadow; outside the map's box everything is sunlit.
    const string Visibility = """
        float visibility()
        {
        #if SHADOWS
            if (shadowOn < 0.5) return 1.0;
            // Looking up a little off the surface, more where the sun grazes it, keeps a face from shadowing itself.
            vec3 n = normalize(fragNormal);
            float grazing = 1.0 - clamp(dot(n, sunToward), 0.0, 1.0);
            vec4 l = lightVP * vec4(fragWorldPos + n * (0.03 + 0.09 * grazing), 1.0);
            vec3 c = l.xyz / l.w * 0.5 + 0.5;
            float edge = max(abs(c.x - 0.5), abs(c.y - 0.5)) * 2.0;
            if (edge >= 1.0 || c.z >= 1.0) return 1.0;
            float d = c.z - 0.0004;
            float s = step(d, TEX(shadowMap, c.xy + vec2(-0.7, -0.7) * shadowTexel).r)
                    + step(d, TEX(shadowMap, c.xy + vec2(0.7, -0.7) * shadowTexel).r)
                    + step(d, TEX(shadowMap, c.xy + vec2(-0.7, 0.7) * shadowTexel).r)
                    + step(d, TEX(shadowMap, c.xy + vec2(0.7, 0.7) * shadowTexel).r);
            return mix(s * 0.25, 1.0, smoothstep(0.8, 1.0, edge));
        #else
            return 1.0;
        #endif
        }
        """;

    // Fog factor from start to end, scaled by the fog colour's alpha so alpha 0 turns fog off.
    const string FragmentMath = """
            vec4 base = TEX(texture0, fragTexCoord) * colDiffuse * fragColor;
            float d = distance(fragWorldPos, cameraPos);
            float f = clamp((d - fogRange.x) / max(fogRange.y - fogRange.x, 0.0001), 0.0, 1.0) * fogColor.a;
            vec3 light = fragAmbient + fragSun * visibility();
            vec4 result = vec4(mix(base.rgb * light + emission, fogColor.rgb, f), base.a * alpha);
        """;

    public const string Vertex330 = "#version 330\n" + """
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        out vec3 fragWorldPos;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        out vec3 fragAmbient;
        out vec3 fragSun;
        out vec3 fragNormal;
        """ + "\n" + VertexBody;

    public const string Fragment330 = "#version 330\n#define TEX texture\n#define SHADOWS 1\n" + """
        in vec3 fragWorldPos;
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in vec3 fragAmbient;
        in vec3 fragSun;
        in vec3 fragNormal;
        out vec4 finalColor;
        """ + "\n" + FragmentUniforms + Visibility + "\nvoid main()\n{\n" + FragmentMath + "\n    finalColor = result;\n}\n";

    public const string Vertex100 = "#version 100\n" + """
        attribute vec3 vertexPosition;
        attribute vec2 vertexTexCoord;
        attribute vec3 vertexNormal;
        attribute vec4 vertexColor;
        varying vec3 fragWorldPos;
        varying vec2 fragTexCoord;
        varying vec4 fragColor;
        varying vec3 fragAmbient;
        varying vec3 fragSun;
        varying vec3 fragNormal;
        """ + "\n" + VertexBody;

    // Depth textures are an extension on GLES 2, so this version draws without shadows.
    public const string Fragment100 = "#version 100\nprecision mediump float;\n#define TEX texture2D\n#define SHADOWS 0\n" + """
        varying vec3 fragWorldPos;
        varying vec2 fragTexCoord;
        varying vec4 fragColor;
        varying vec3 fragAmbient;
        varying vec3 fragSun;
        varying vec3 fragNormal;
        """ + "\n" + FragmentUniforms + Visibility + "\nvoid main()\n{\n" + FragmentMath + "\n    gl_FragColor = result;\n}\n";
}
