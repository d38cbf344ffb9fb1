using System.Numerics;
using Raylib_cs;

namespace Curbside.Desktop.Rendering;

/// <summary>How a draw's colour meets what is already on screen, as the shader needs to know it.</summary>
internal enum SurfaceOutput
{
    /// <summary>Written as it is; alpha forced to one.</summary>
    Opaque,

    /// <summary>Alpha blended: fog pulls it towards the fog colour.</summary>
    Blended,

    /// <summary>Added light: fog fades it out instead, so a far lamp does not glow in the fog's colour.</summary>
    Additive,
}

/// <summary>
/// The world shader: one directional light with ambient, vertex colour x material colour x texture, emission,
/// and linear distance fog. Lighting and fog work in the engine's world space; only the view mirrors z.
/// It comes in builds with the alpha cut-out and without, each lit per pixel or (plain) per vertex. A shader that may discard fragments keeps a
/// software rasteriser from testing depth before shading, so hidden pixels are shaded too; surfaces that cut
/// nothing out use the build without it. Surfaces without a texture use a build that reads none: a filtered read
/// is one of the dearest things a software rasteriser does per pixel.
/// </summary>
internal sealed class LitShader : IDisposable
{
    private const string VertexSource = """
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;

        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform vec4 uvTransform;

        out vec3 worldPosition;
        out vec3 worldNormal;
        out vec2 texCoord;
        out vec4 color;
        #ifdef PLAIN
        uniform int unlit;
        uniform vec3 lightDirection;
        uniform vec3 lightColor;
        uniform vec3 ambientColor;
        out vec3 lighting;
        out vec3 backLighting;

        vec3 Lit(vec3 n)
        {
            float diffuse = max(dot(n, -lightDirection), 0.0);
            // Faces towards the sky take a little more of the ambient than faces towards the ground.
            float sky = mix(0.85, 1.05, n.y * 0.5 + 0.5);
            return ambientColor * sky + lightColor * diffuse;
        }
        #endif

        void main()
        {
            worldPosition = (matModel * vec4(vertexPosition, 1.0)).xyz;
            worldNormal = mat3(matNormal) * vertexNormal;
        #ifdef PLAIN
            // Both sides are lit here; the pixel stage picks the one it sees (only two-sided surfaces show their back).
            vec3 n = normalize(worldNormal);
            lighting = unlit == 1 ? vec3(1.0) : Lit(n);
            backLighting = unlit == 1 ? vec3(1.0) : Lit(-n);
        #endif
            vec2 uv = vertexTexCoord * uvTransform.xy + uvTransform.zw;
            // The game's v runs up from the bottom row; textures are stored from the top row.
            texCoord = vec2(uv.x, 1.0 - uv.y);
            color = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string Version = """
        #version 330

        """;

    private const string CutoutDefine = """
        #define CUTOUT

        """;

    private const string PlainDefine = """
        #define PLAIN

        """;

    private const string UntexturedDefine = """
        #define UNTEXTURED

        """;

    private const string FragmentSource = """
        in vec3 worldPosition;
        in vec3 worldNormal;
        in vec2 texCoord;
        in vec4 color;

        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec4 baseColor;
        uniform vec3 emission;
        uniform int unlit;
        uniform int doubleSided;
        uniform float alphaCutoff;
        uniform int surfaceOutput;

        uniform vec3 lightDirection;
        uniform vec3 lightColor;
        uniform vec3 ambientColor;
        uniform vec3 cameraPosition;
        uniform int fogEnabled;
        uniform vec3 fogColor;
        uniform vec2 fogRange;

        #ifdef PLAIN
        in vec3 lighting;
        in vec3 backLighting;
        #endif

        out vec4 finalColor;

        void main()
        {
        #ifdef UNTEXTURED
            vec4 surface = color * colDiffuse * baseColor;
        #else
            vec4 surface = texture(texture0, texCoord) * color * colDiffuse * baseColor;
        #endif
        #ifdef CUTOUT
            if (surface.a < alphaCutoff)
                discard;
        #endif
            vec3 rgb = surface.rgb;
        #ifdef PLAIN
            rgb *= doubleSided == 1 && !gl_FrontFacing ? backLighting : lighting;
        #else
            if (unlit == 0)
            {
                vec3 n = normalize(worldNormal);
                if (doubleSided == 1 && !gl_FrontFacing)
                    n = -n;
                float diffuse = max(dot(n, -lightDirection), 0.0);
                // Faces towards the sky take a little more of the ambient than faces towards the ground.
                float sky = mix(0.85, 1.05, n.y * 0.5 + 0.5);
                rgb *= ambientColor * sky + lightColor * diffuse;
            }
        #endif
            rgb += emission;
            float alpha = surfaceOutput == 0 ? 1.0 : surface.a;
            if (fogEnabled == 1)
            {
                float distance = length(worldPosition - cameraPosition);
                float fog = clamp((distance - fogRange.x) / max(fogRange.y - fogRange.x, 0.001), 0.0, 1.0);
                rgb = surfaceOutput == 2 ? rgb * (1.0 - fog) : mix(rgb, fogColor, fog);
            }
            finalColor = vec4(rgb, alpha);
        }
        """;

    private readonly int baseColor, emission, unlit, doubleSided, alphaCutoff, surfaceOutput, uvTransform;
    private readonly int lightDirection, lightColor, ambientColor, cameraPosition, fogEnabled, fogColor, fogRange;
    private SurfaceParameters? lastSurface;

    private LitShader(Shader shader)
    {
        Shader = shader;
        baseColor = Raylib.GetShaderLocation(shader, "baseColor");
        emission = Raylib.GetShaderLocation(shader, "emission");
        unlit = Raylib.GetShaderLocation(shader, "unlit");
        doubleSided = Raylib.GetShaderLocation(shader, "doubleSided");
        alphaCutoff = Raylib.GetShaderLocation(shader, "alphaCutoff");
        surfaceOutput = Raylib.GetShaderLocation(shader, "surfaceOutput");
        uvTransform = Raylib.GetShaderLocation(shader, "uvTransform");
        lightDirection = Raylib.GetShaderLocation(shader, "lightDirection");
        lightColor = Raylib.GetShaderLocation(shader, "lightColor");
        ambientColor = Raylib.GetShaderLocation(shader, "ambientColor");
        cameraPosition = Raylib.GetShaderLocation(shader, "cameraPosition");
        fogEnabled = Raylib.GetShaderLocation(shader, "fogEnabled");
        fogColor = Raylib.GetShaderLocation(shader, "fogColor");
        fogRange = Raylib.GetShaderLocation(shader, "fogRange");
    }

    public Shader Shader { get; }

    /// <summary>The fragment shader of one build: the version line first, as the compiler demands.</summary>
    internal static string FragmentCode(bool cutout, Shading shading = Shading.PerPixel, bool textured = true) =>
        Version + (cutout ? CutoutDefine : "") + (textured ? "" : UntexturedDefine) + Define(shading) + FragmentSource;

    /// <summary>The vertex shader of one build.</summary>
    internal static string VertexCode(Shading shading) => Version + Define(shading) + VertexSource;

    private static string Define(Shading shading) => shading switch
    {
        Shading.Plain => PlainDefine,
        _ => "",
    };

    /// <param name="cutout">Whether fragments below the surface's alpha cut-off are discarded.</param>
    /// <param name="textured">Whether the surface's texture is read; a build without it serves surfaces that have none.</param>
    public static LitShader Load(bool cutout, Shading shading = Shading.PerPixel, bool textured = true)
    {
        var shader = ShaderCompiler.Compile(VertexCode(shading), FragmentCode(cutout, shading, textured), $"world shader ({shading})");
        return new LitShader(shader);
    }

    /// <summary>
    /// What every draw of one camera shares: the sun (the direction its light travels, and its colour times its
    /// intensity), the ambient light, the fog and the eye.
    /// </summary>
    public void SetScene(Vector3 lightTravel, Vector3 light, Vector3 ambient, Vector3 eye, bool fog, Vector3 fogTint,
        float fogStart, float fogEnd)
    {
        Set(lightDirection, lightTravel, ShaderUniformDataType.Vec3);
        Set(lightColor, light, ShaderUniformDataType.Vec3);
        Set(ambientColor, ambient, ShaderUniformDataType.Vec3);
        Set(cameraPosition, eye, ShaderUniformDataType.Vec3);
        Set(fogEnabled, fog ? 1 : 0, ShaderUniformDataType.Int);
        Set(fogColor, fogTint, ShaderUniformDataType.Vec3);
        Set(fogRange, new Vector2(fogStart, fogEnd), ShaderUniformDataType.Vec2);
    }

    /// <summary>What one draw sets: its surface. Uniforms stay on the program, so a repeat costs nothing.</summary>
    public void SetSurface(in SurfaceParameters p)
    {
        if (lastSurface == p)
            return;
        lastSurface = p;
        Set(baseColor, p.Color, ShaderUniformDataType.Vec4);
        Set(emission, p.Emission, ShaderUniformDataType.Vec3);
        Set(unlit, p.Unlit ? 1 : 0, ShaderUniformDataType.Int);
        Set(doubleSided, p.DoubleSided ? 1 : 0, ShaderUniformDataType.Int);
        Set(alphaCutoff, p.AlphaCutoff, ShaderUniformDataType.Float);
        Set(surfaceOutput, (int)p.Output, ShaderUniformDataType.Int);
        Set(uvTransform, p.UvTransform, ShaderUniformDataType.Vec4);
    }

    private void Set<T>(int location, T value, ShaderUniformDataType type) where T : unmanaged
    {
        if (location >= 0)
            Raylib.SetShaderValue(Shader, location, value, type);
    }

    public void Dispose() => Raylib.UnloadShader(Shader);
}

/// <summary>How a build of <see cref="LitShader"/> lights a surface.</summary>
internal enum Shading
{
    /// <summary>Per pixel.</summary>
    PerPixel,

    /// <summary>Per vertex: the same on the flat faces most of the city is made of, a little coarser on rounded ones, less work per pixel.</summary>
    Plain,
}

/// <summary>The per-draw inputs of <see cref="LitShader"/>.</summary>
internal readonly record struct SurfaceParameters(
    Vector4 Color,
    Vector3 Emission,
    bool Unlit,
    bool DoubleSided,
    float AlphaCutoff,
    SurfaceOutput Output,
    Vector4 UvTransform);
