using System.Numerics;
using Raylib_cs;

namespace Curbside.Desktop.Rendering;

/// <summary>
/// Smooths jagged edges of a finished picture: where the brightness changes sharply, it blends a few samples along
/// the edge rather than across it. On the software renderers we measured, a pass over the picture costs far less
/// than multisampling the whole scene. It runs in two passes over the window: the first copies every pixel and
/// marks the edges in the window's depth buffer (five taps), the second blends along the edges and is depth-tested
/// against the marks, so only the few pixels on an edge pay for its four filtered taps. In one pass every pixel
/// paid for them: a software rasteriser shades a block of pixels together and skips a branch for none of them.
/// </summary>
internal sealed class EdgeFilter : IDisposable
{
    /// <summary>The marking pass: the blending pass's test for an edge, with the pixel's own colour as its output.</summary>
    internal const string MarkDefine = "#define MARK\n";

    /// <summary>The blending pass's quad lies halfway into the depth range: in front of a marked pixel only.</summary>
    private const string BlendVertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        uniform mat4 mvp;
        out vec2 texCoord;
        void main()
        {
            texCoord = vertexTexCoord;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
            gl_Position.z = 0.0;
        }
        """;

    internal const string FragmentSource = """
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
            bool edge = lumaMax - lumaMin >= max(edgeMin, lumaMax * edgeShare);
        #ifdef MARK
            finalColor = vec4(rgbM, 1.0);
            gl_FragDepth = edge ? 1.0 : 0.0;
            return;
        #endif
            if (!edge)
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

    private const string Version = "#version 330\n";

    private Shader mark;
    private Shader blend;
    private int markTexel = -1;
    private int blendTexel = -1;

    /// <summary>
    /// Draws <paramref name="picture"/> (of the given size) over <paramref name="dest"/> through the filter. The
    /// window's depth must be clear (the frame's clear leaves it so); it is cleared again after the passes.
    /// </summary>
    public void Draw(Texture2D picture, Rectangle source, Rectangle dest, int pictureWidth, int pictureHeight)
    {
        if (markTexel < 0)
        {
            mark = ShaderCompiler.Compile(FullScreenPass.VertexSource, Version + MarkDefine + FragmentSource, "edge filter");
            blend = ShaderCompiler.Compile(BlendVertexSource, Version + FragmentSource, "edge filter");
            markTexel = Raylib.GetShaderLocation(mark, "texel");
            blendTexel = Raylib.GetShaderLocation(blend, "texel");
        }
        var texel = new Vector2(1f / pictureWidth, 1f / pictureHeight);
        Raylib.SetShaderValue(mark, markTexel, texel, ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(blend, blendTexel, texel, ShaderUniformDataType.Vec2);

        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        Pass(mark, picture, source, dest);
        Rlgl.DisableDepthMask();
        Pass(blend, picture, source, dest);
        Rlgl.EnableDepthMask();
        // What is drawn over the picture later in the frame finds the depth as the frame began.
        Rlgl.ColorMask(false, false, false, false);
        Rlgl.ClearScreenBuffers();
        Rlgl.ColorMask(true, true, true, true);
        Rlgl.DisableDepthTest();
    }

    private static void Pass(Shader shader, Texture2D picture, Rectangle source, Rectangle dest)
    {
        Raylib.BeginShaderMode(shader);
        Raylib.DrawTexturePro(picture, source, dest, Vector2.Zero, 0f, Color.White);
        Rlgl.DrawRenderBatchActive();
        Raylib.EndShaderMode();
    }

    public void Dispose()
    {
        if (markTexel < 0)
            return;
        Raylib.UnloadShader(mark);
        Raylib.UnloadShader(blend);
    }
}
