using System.Numerics;
using Curbside.Engine.UI;
using Raylib_cs;

namespace Curbside.Desktop.Rendering;

/// <summary>
/// The blur behind a menu: the cameras draw into an off-screen picture, which is reduced, blurred with a
/// separable Gaussian in a few widening passes, and stretched back over the screen. Its render targets are
/// made the first time a blur is asked for (a game that never blurs pays nothing) and again when the window
/// changes size.
/// </summary>
internal sealed class BlurPass : IDisposable
{
    // Nine taps of a Gaussian (sigma about two taps) along one direction.
    private const string FragmentSource = """
        #version 330
        in vec2 texCoord;
        uniform sampler2D texture0;
        uniform vec2 tapStep;
        out vec4 finalColor;
        void main()
        {
            vec3 sum = texture(texture0, texCoord).rgb * 0.2270270;
            sum += (texture(texture0, texCoord + tapStep).rgb + texture(texture0, texCoord - tapStep).rgb) * 0.1945946;
            sum += (texture(texture0, texCoord + 2.0 * tapStep).rgb + texture(texture0, texCoord - 2.0 * tapStep).rgb) * 0.1216216;
            sum += (texture(texture0, texCoord + 3.0 * tapStep).rgb + texture(texture0, texCoord - 3.0 * tapStep).rgb) * 0.0540541;
            sum += (texture(texture0, texCoord + 4.0 * tapStep).rgb + texture(texture0, texCoord - 4.0 * tapStep).rgb) * 0.0162162;
            finalColor = vec4(sum, 1.0);
        }
        """;

    /// <summary>Passes beyond this add cost but no visible softness.</summary>
    public const int MaxIterations = 8;

    public const int MaxDownsample = 8;

    private Shader shader;
    private int tapStep = -1;
    private RenderTexture2D scene;
    private RenderTexture2D ping;
    private RenderTexture2D pong;
    private bool hasTargets;

    /// <summary>The distance between taps in each pass, in texels of the reduced picture: each pass reaches further.</summary>
    public static float TapSpacing(int pass, float spread) => 1f + pass * MathF.Max(0f, spread);

    /// <summary>The reduced picture's size for a screen and a downsample factor (clamped to 1..8).</summary>
    public static (int Width, int Height) ReducedSize(int width, int height, int downsample)
    {
        var d = Math.Clamp(downsample, 1, MaxDownsample);
        return (Math.Max(1, width / d), Math.Max(1, height / d));
    }

    /// <summary>Sends the following drawing to the off-screen picture.</summary>
    public void BeginCapture(int width, int height, int downsample)
    {
        EnsureTargets(width, height, downsample);
        Raylib.BeginTextureMode(scene);
        Raylib.ClearBackground(Raylib_cs.Color.Black);
    }

    /// <summary>Ends the capture and draws the blurred picture over the whole screen.</summary>
    public void EndCaptureAndDraw(CameraBlur blur, int width, int height)
    {
        Raylib.EndTextureMode();
        var (w, h) = ReducedSize(width, height, blur.Downsample);
        // Render targets are stored bottom row first: a negative source height draws them upright.
        Copy(scene.Texture, width, height, ping, w, h);
        var iterations = Math.Clamp(blur.Iterations, 0, MaxIterations);
        for (var pass = 0; pass < iterations; pass++)
        {
            var spacing = TapSpacing(pass, blur.Spread);
            Blur(ping, pong, w, h, new Vector2(spacing / w, 0f));
            Blur(pong, ping, w, h, new Vector2(0f, spacing / h));
        }
        Raylib.DrawTexturePro(ping.Texture, new Rectangle(0, 0, w, -h), new Rectangle(0, 0, width, height), Vector2.Zero, 0f,
            Raylib_cs.Color.White);
    }

    private static void Copy(Texture2D source, int sourceWidth, int sourceHeight, RenderTexture2D target, int width, int height)
    {
        Raylib.BeginTextureMode(target);
        Raylib.ClearBackground(Raylib_cs.Color.Black);
        Raylib.DrawTexturePro(source, new Rectangle(0, 0, sourceWidth, -sourceHeight), new Rectangle(0, 0, width, height),
            Vector2.Zero, 0f, Raylib_cs.Color.White);
        Raylib.EndTextureMode();
    }

    private void Blur(RenderTexture2D source, RenderTexture2D target, int width, int height, Vector2 step)
    {
        Raylib.BeginTextureMode(target);
        Raylib.SetShaderValue(shader, tapStep, step, ShaderUniformDataType.Vec2);
        Raylib.BeginShaderMode(shader);
        Raylib.DrawTexturePro(source.Texture, new Rectangle(0, 0, width, -height), new Rectangle(0, 0, width, height),
            Vector2.Zero, 0f, Raylib_cs.Color.White);
        Raylib.EndShaderMode();
        Raylib.EndTextureMode();
    }

    private void EnsureTargets(int width, int height, int downsample)
    {
        if (tapStep < 0)
        {
            shader = ShaderCompiler.Compile(FullScreenPass.VertexSource, FragmentSource, "blur shader");
            tapStep = Raylib.GetShaderLocation(shader, "tapStep");
        }
        var (w, h) = ReducedSize(width, height, downsample);
        if (hasTargets && scene.Texture.Width == width && scene.Texture.Height == height && ping.Texture.Width == w &&
            ping.Texture.Height == h)
            return;
        ReleaseTargets();
        scene = Target(width, height);
        ping = Target(w, h);
        pong = Target(w, h);
        hasTargets = true;
    }

    private static RenderTexture2D Target(int width, int height)
    {
        var target = Raylib.LoadRenderTexture(width, height);
        // Smooth filtering does the reduction and the stretch back; clamping keeps the far edge out of the near one.
        Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(target.Texture, TextureWrap.Clamp);
        return target;
    }

    /// <summary>Frees the render targets (about two window-sized pictures) until the next capture makes them again.</summary>
    public void ReleaseTargets()
    {
        if (!hasTargets)
            return;
        Raylib.UnloadRenderTexture(scene);
        Raylib.UnloadRenderTexture(ping);
        Raylib.UnloadRenderTexture(pong);
        hasTargets = false;
    }

    public void Dispose()
    {
        ReleaseTargets();
        if (tapStep >= 0)
            Raylib.UnloadShader(shader);
    }
}
