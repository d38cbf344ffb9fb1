/*
 * Copies an engine texture to the GPU and remembers the version and pixel array it came from, so a
 * changed source can be detected. A copy is never updated in place: a stale one is released and
 * uploaded anew. The garbage collector does not free the GPU texture, so Release must be called.
 */
using Raylib_cs;
using EngineFilter = Curbside.Engine.Rendering.TextureFilter;
using EngineTexture = Curbside.Engine.Rendering.Texture2D;
using Texture2D = Raylib_cs.Texture2D;

namespace Curbside.Desktop.Rendering;

/// <summary>An engine texture on the GPU, with mipmaps for smooth ones so distant road markings do not shimmer.</summary>
internal sealed class GpuTexture
{
    private GpuTexture(Texture2D texture, int version, byte[] pixels)
    {
        Texture = texture;
        Version = version;
        Pixels = pixels;
    }

    public Texture2D Texture { get; }
    public int Version { get; }
    private byte[] Pixels { get; }

    public bool Matches(EngineTexture source) => source.Version == Version && ReferenceEquals(source.Pixels, Pixels);

    public static unsafe GpuTexture Upload(EngineTexture source)
    {
        Texture2D texture;
        // Pinned so the array cannot move while native code reads it; Width x Height x 4 bytes are
        // read, 16,384 for 64 x 64.
        fixed (byte* data = source.Pixels)
        {
            // Both count rows from the top, so the pixels go up as they are.
            var image = new Image
            {
                Data = data,
                Width = source.Width,
                Height = source.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            texture = Raylib.LoadTextureFromImage(image);
        }
        if (source.Filter == EngineFilter.Point)
        {
            Raylib.SetTextureFilter(texture, TextureFilter.Point);
        }
        else
        {
            // Mipmaps must exist before trilinear filtering is set, or Raylib falls back to
            // bilinear.
            Raylib.GenTextureMipmaps(ref texture);
            Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        }
        Raylib.SetTextureWrap(texture, source.Repeat ? TextureWrap.Repeat : TextureWrap.Clamp);
        return new GpuTexture(texture, source.Version, source.Pixels);
    }

    public void Release() => Raylib.UnloadTexture(Texture);
}
