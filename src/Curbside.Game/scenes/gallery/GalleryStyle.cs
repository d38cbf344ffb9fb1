using Curbside.Engine;

namespace Curbside.Game.Scenes.Gallery;

/// <summary>The gallery's look: one accent colour on white cards, navy ink, and the tints every control shares.</summary>
public static class GalleryStyle
{
    public static readonly Color Accent = new(1f, 0.46f, 0.16f);

    /// <summary>The counter button turns this colour on odd clicks.</summary>
    public static readonly Color Swap = new(0.09f, 0.62f, 0.56f);

    public static readonly Color Ink = new(0.14f, 0.17f, 0.26f);
    public static readonly Color SoftInk = new(0.36f, 0.40f, 0.50f);
    public static readonly Color Card = new(1f, 1f, 1f, 0.96f);
    public static readonly Color Track = new(0.90f, 0.91f, 0.94f);
    public static readonly Color Bar = new(0.12f, 0.15f, 0.23f, 0.84f);
    public static readonly Color White = Color.White;

    public const float CardRadius = 22f;
    public const float ButtonRadius = 16f;
}
