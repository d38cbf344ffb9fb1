using System.Numerics;
using Raylib_cs;

namespace Curbside.Desktop.Rendering;

/// <summary>
/// The off-screen picture the 3-D view is drawn into when the quality asks for it: smaller than the window on low
/// quality (stretched back with smooth filtering), the window's size on high quality (copied through the edge
/// filter). Its render target is made on first use and again when the size changes; a quality that draws straight
/// to the window never makes one.
/// </summary>
internal sealed class SceneTarget : IDisposable
{
    private readonly EdgeFilter filter = new();
    private RenderTexture2D target;
    private bool hasTarget;

    /// <summary>The picture's size for a window and a scale (clamped to 0.25..1); never below one pixel.</summary>
    public static (int Width, int Height) SizeFor(int width, int height, float scale)
    {
        var s = Math.Clamp(scale, 0.25f, 1f);
        return (Math.Max(1, (int)MathF.Round(width * s)), Math.Max(1, (int)MathF.Round(height * s)));
    }

    /// <summary>Sends the following drawing to the picture, cleared to black like the window.</summary>
    public void Begin(int width, int height)
    {
        Ensure(width, height);
        Raylib.BeginTextureMode(target);
        Raylib.ClearBackground(Raylib_cs.Color.Black);
    }

    /// <summary>Ends the drawing and puts the picture over the whole window, through the edge filter when asked.</summary>
    public void EndAndPresent(int screenWidth, int screenHeight, bool smoothEdges)
    {
        Raylib.EndTextureMode();
        var w = target.Texture.Width;
        var h = target.Texture.Height;
        // Render targets are stored bottom row first: a negative source height draws them upright.
        var source = new Rectangle(0, 0, w, -h);
        var dest = new Rectangle(0, 0, screenWidth, screenHeight);
        // The picture is opaque and covers the window: blending it would only read back every pixel it replaces.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        if (smoothEdges)
            filter.Draw(target.Texture, source, dest, w, h);
        else
        {
            Raylib.DrawTexturePro(target.Texture, source, dest, Vector2.Zero, 0f, Raylib_cs.Color.White);
            Rlgl.DrawRenderBatchActive();
        }
        Rlgl.EnableColorBlend();
    }

    private void Ensure(int width, int height)
    {
        if (hasTarget && target.Texture.Width == width && target.Texture.Height == height)
            return;
        Release();
        target = Raylib.LoadRenderTexture(width, height);
        if (!Raylib.IsRenderTextureValid(target))
            throw new InvalidOperationException("The 3-D view's render target could not be made.");
        // Smooth filtering stretches a reduced picture without blocks; clamping keeps one edge out of the other.
        Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(target.Texture, TextureWrap.Clamp);
        hasTarget = true;
    }

    private void Release()
    {
        if (!hasTarget)
            return;
        Raylib.UnloadRenderTexture(target);
        hasTarget = false;
    }

    public void Dispose()
    {
        Release();
        filter.Dispose();
    }
}
