using Curbside.Engine.Rendering;
using StbImageSharp;

namespace Curbside.Engine.Web;

/// <summary>Turns downloaded PNG or JPEG bytes into a texture, within limits; anything else gives null.</summary>
public static class ImageDecoder
{
    public static Texture2D? Decode(byte[]? bytes, ImageLimits? limits = null)
    {
        limits ??= ImageLimits.Default;
        if (bytes is null || bytes.Length == 0 || bytes.Length > limits.MaxBytes)
            return null;
        try
        {
            // The header tells the size; refuse before the decoder allocates the pixels.
            using (var probe = new MemoryStream(bytes, writable: false))
            {
                var info = ImageInfo.FromStream(probe);
                if (info is not { } header || header.Width <= 0 || header.Height <= 0
                    || header.Width > limits.MaxDimension || header.Height > limits.MaxDimension)
                    return null;
            }
            var image = ImageResult.FromMemory(bytes, ColorComponents.RedGreenBlueAlpha);
            if (image.Width <= 0 || image.Height <= 0 || image.Data.Length != image.Width * image.Height * 4)
                return null;
            return new Texture2D(image.Width, image.Height, image.Data) { Name = "Downloaded", Repeat = false };
        }
        catch (Exception)
        {
            // The decoder reports corrupt data with plain exceptions of several kinds; all mean "no picture".
            return null;
        }
    }
}
