namespace Curbside.Engine.Web;

/// <summary>What a downloaded picture may be: anything bigger is refused before it is decoded.</summary>
public sealed class ImageLimits
{
    public static ImageLimits Default { get; } = new();

    public int MaxBytes { get; init; } = 2 * 1024 * 1024;

    /// <summary>Width and height each; a tiny file can claim a huge picture, so this is checked before decoding.</summary>
    public int MaxDimension { get; init; } = 2048;
}
