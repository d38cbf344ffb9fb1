using System.Numerics;
using Raylib_cs;

namespace Curbside.Desktop.Rendering;

/// <summary>
/// Smooths jagged edges of a finished picture in one pass: where the brightness changes sharply, it blends a few
/// samples along the edge rather than across it. On the software renderers we measured, one full-screen pass
/// (five taps, four more on an edge) costs far less than multisampling the whole scene.
/// </summary>
internal sealed class EdgeFilter : IDisposable
{
    internal const string FragmentSource = """
        #version 330
        in vec2 texCoord;
        uniform sampler2D texture0;
        uniform vec2 texel;
        out vec4 finalColor;

        const vec3 lumaWeights = vec3(0.299, 0.587, 0.114);
        const float reduceMin = 1.0 / 128.0;
        const float reduceMul = 1.0 / 8.0;
        const float spanMax = 8.0;
        const float edgeMin = 1.0 / 24.0;
        const float edgeShare = 1.0 / 8.0;

        void main()
        {
            // The picture is the window's size, so each pixel reads its own texel and the diagonal ones unfiltered.
            ivec2 last = textureSize(texture0, 0) - 1;
            ivec2 p = clamp(ivec2(texCoord / texel), ivec2(0), last);
            vec3 rgbNW = texelFetch(texture0, clamp(p + ivec2(-1, -1), ivec2(0), last), 0).rgb;
            vec3 rgbNE = texelFetch(texture0, clamp(p + ivec2(1, -1), ivec2(0), last), 0).rgb;
            vec3 rgbSW = texelFetch(texture0, clamp(p + ivec2(-1, 1), ivec2(0), last), 0).rgb;
            vec3 rgbSE = texelFetch(texture0, clamp(p + ivec2(1, 1), ivec2(0), last), 0).rgb;
            vec3 rgbM = texelFetch(texture0, p, 0).rgb;
            float lumaNW = dot(rgbNW, lumaWeights);
            float lumaNE = dot(rgbNE, lumaWeights);
            float lumaSW = dot(rgbSW, lumaWeights);
            float lumaSE = dot(rgbSE, lumaWeights);
            float lumaM = dot(rgbM, lumaWeights);
            float lumaMin = min(lumaM, min(min(lumaNW, lumaNE), min(lumaSW, lumaSE)));
            float lumaMax = max(lumaM, max(max(lumaNW, lumaNE), max(lumaSW, lumaSE)));
            // Most of a picture has no edge: those pixels keep their colour and skip the blend's four taps.
            if (lumaMax - lumaMin < max(edgeMin, lumaMax * edgeShare))
            {
                finalColor = vec4(rgbM, 1.0);
                return;
            }

            // The edge runs across the brightness gradient; blend along it.
            vec2 dir = vec2(-((lumaNW + lumaNE) - (lumaSW + lumaSE)), (lumaNW + lumaSW) - (lumaNE + lumaSE));
            float reduce = max((lumaNW + lumaNE + lumaSW + lumaSE) * 0.25 * reduceMul, reduceMin);
            float scale = 1.0 / (min(abs(dir.x), abs(dir.y)) + reduce);
            dir = clamp(dir * scale, vec2(-spanMax), vec2(spanMax)) * texel;

            vec3 near = 0.5 * (texture(texture0, texCoord + dir * (1.0 / 3.0 - 0.5)).rgb +
                               texture(texture0, texCoord + dir * (2.0 / 3.0 - 0.5)).rgb);
            vec3 far = near * 0.5 + 0.25 * (texture(texture0, texCoord + dir * -0.5).rgb +
                                            texture(texture0, texCoord + dir * 0.5).rgb);
            // A wide blend that strays outside the local range crossed another edge: keep the narrow one.
            float lumaFar = dot(far, lumaWeights);
            finalColor = vec4((lumaFar < lumaMin || lumaFar > lumaMax) ? near : far, 1.0);
        }
        """;

    private Shader shader;
    private int texel = -1;

    /// <summary>Draws what follows (the picture, stretched over the window) through the filter.</summary>
    public void Begin(int pictureWidth, int pictureHeight)
    {
        if (texel < 0)
        {
            shader = ShaderCompiler.Compile(FullScreenPass.VertexSource, FragmentSource, "edge filter");
            texel = Raylib.GetShaderLocation(shader, "texel");
        }
        Raylib.SetShaderValue(shader, texel, new Vector2(1f / pictureWidth, 1f / pictureHeight), ShaderUniformDataType.Vec2);
        Raylib.BeginShaderMode(shader);
    }

    public void End() => Raylib.EndShaderMode();

    public void Dispose()
    {
        if (texel >= 0)
            Raylib.UnloadShader(shader);
    }
}
