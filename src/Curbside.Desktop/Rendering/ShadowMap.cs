using System.Numerics;
using Raylib_cs;
using RlMaterial = Raylib_cs.Material;

namespace Curbside.Desktop.Rendering;

/// <summary>
/// The sun's shadow map for the ground just ahead of the playing camera: the depth, seen along the sunlight, of every
/// opaque mesh that casts shadows within a square of the city around that spot. The world shader's shadowed build
/// darkens the sunlit share of what lies behind those depths. Its depth target is made on first use.
/// </summary>
internal sealed unsafe class ShadowMap : IDisposable
{
    /// <summary>Texels along each side of the map.</summary>
    public const int Size = 1024;

    /// <summary>Metres of city along each side of the map: cars and the buildings of a block or two either way.</summary>
    private const float Span = 80f;

    /// <summary>How far ahead of the eye the map is centred, so most of it lies where the camera looks.</summary>
    private const float AheadOfEye = 28f;

    /// <summary>How far the light's view reaches along the sunlight; the map's centre sits in the middle of it.</summary>
    private const float Reach = 240f;

    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;
        void main()
        {
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string FragmentSource = """
        #version 330
        out vec4 finalColor;
        void main()
        {
            finalColor = vec4(1.0);
        }
        """;

    private uint framebuffer;
    private uint depthTexture;
    private Shader shader;
    private RlMaterial material;
    private bool made;
    private bool failed;

    /// <summary>From the engine's world space to the map's clip space (row vectors, as the engine's matrices are).</summary>
    public Matrix4x4 LightMatrix { get; private set; }

    /// <summary>The map as a texture to sample, once one has been drawn.</summary>
    public Texture2D Texture => new() { Id = depthTexture, Width = Size, Height = Size, Mipmaps = 1, Format = PixelFormat.UncompressedR32 };

    /// <summary>The material the casters are drawn with (depth only).</summary>
    public RlMaterial Material => material;

    /// <summary>Where the map is centred and how far from there a caster may lie to be drawn into it.</summary>
    public Vector3 Center { get; private set; }

    public static float CasterReach => Span * 0.75f;

    /// <summary>
    /// Sends the following draws into the map, seen along <paramref name="lightTravel"/> around the ground ahead of the
    /// eye. False when the map cannot be made here (then nothing is shadowed).
    /// </summary>
    public bool Begin(Vector3 eye, Vector3 forward, Vector3 lightTravel)
    {
        if (!Ensure())
            return false;
        var ahead = new Vector3(forward.X, 0f, forward.Z);
        ahead = ahead.LengthSquared() > 1e-6f ? Vector3.Normalize(ahead) * AheadOfEye : Vector3.Zero;
        // Whole texels: the map moves with the camera in steps of its own grain, so shadow edges do not crawl.
        var texel = Span / Size;
        var center = eye + ahead;
        Center = new Vector3(MathF.Round(center.X / texel) * texel, 0f, MathF.Round(center.Z / texel) * texel);
        var up = MathF.Abs(lightTravel.Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY;
        var view = Matrix4x4.CreateLookAt(Center - lightTravel * (Reach * 0.5f), Center, up);
        var projection = Matrix4x4.CreateOrthographic(Span, Span, 0f, Reach);
        LightMatrix = view * projection;

        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableFramebuffer(framebuffer);
        Rlgl.Viewport(0, 0, Size, Size);
        Rlgl.ClearScreenBuffers();
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(projection));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(view));
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        // Closed shapes cast the same either way round; drawing both faces keeps thin ones from leaking light.
        Rlgl.DisableBackfaceCulling();
        return true;
    }

    /// <summary>Back to the picture being drawn, at its size.</summary>
    public void End(int width, int height)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableFramebuffer();
        Rlgl.EnableBackfaceCulling();
        Rlgl.DisableDepthTest();
        Rlgl.Viewport(0, 0, width, height);
    }

    private bool Ensure()
    {
        if (made || failed)
            return made;
        framebuffer = Rlgl.LoadFramebuffer();
        depthTexture = Rlgl.LoadTextureDepth(Size, Size, false);
        if (framebuffer != 0 && depthTexture != 0)
        {
            Rlgl.FramebufferAttach(framebuffer, depthTexture, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
            made = Rlgl.FramebufferComplete(framebuffer);
        }
        if (made)
        {
            try
            {
                shader = ShaderCompiler.Compile(VertexSource, FragmentSource, "shadow shader");
            }
            catch (InvalidOperationException)
            {
                made = false;
            }
        }
        if (!made)
        {
            failed = true;
            Release();
            return false;
        }
        material = Raylib.LoadMaterialDefault();
        material.Shader = shader;
        return true;
    }

    private void Release()
    {
        if (depthTexture != 0)
            Rlgl.UnloadTexture(depthTexture);
        if (framebuffer != 0)
            Rlgl.UnloadFramebuffer(framebuffer);
        (depthTexture, framebuffer) = (0, 0);
    }

    public void Dispose()
    {
        if (!made)
            return;
        Release();
        Raylib.UnloadShader(shader);
        // The material's maps array is ours; its default texture is the window library's.
        Raylib.MemFree(material.Maps);
        made = false;
    }
}
