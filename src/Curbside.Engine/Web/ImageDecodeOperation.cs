using Curbside.Engine.Rendering;

namespace Curbside.Engine.Web;

/// <summary>
/// Decodes a picture on a worker thread, so a large download never stalls a frame; a routine yields it and
/// reads <see cref="Texture"/> (null: no usable picture) once it is done.
/// </summary>
public sealed class ImageDecodeOperation : IAsyncOperation
{
    private volatile bool done;

    private ImageDecodeOperation() { }

    public bool IsDone => done;
    public Texture2D? Texture { get; private set; }

    public static ImageDecodeOperation Start(byte[]? bytes, ImageLimits? limits = null)
    {
        var operation = new ImageDecodeOperation();
        _ = Task.Run(() =>
        {
            try
            {
                operation.Texture = ImageDecoder.Decode(bytes, limits);
            }
            finally
            {
                operation.done = true;
            }
        });
        return operation;
    }
}
