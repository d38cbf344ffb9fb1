using Curbside.Engine.UI;

namespace Curbside.Engine.Ads;

/// <summary>
/// Keeps a banner strip at the smart-banner height of the current screen, and its texts in proportion, so a
/// resized or rotated window gets the banner a phone of that shape would show.
/// </summary>
public sealed class SmartBannerFit : Behaviour
{
    /// <summary>Texts on the strip and their font size as a share of the strip's height.</summary>
    public List<(Text Text, float Share)> ScaledTexts { get; } = [];

    /// <summary>The strip's height in its canvas's units, as last fitted.</summary>
    public float Height { get; private set; }

    // Fitted at once as well as every frame: a strip made during a frame draws in that frame before it starts.
    protected override void Awake() => Fit();

    protected override void LateUpdate() => Fit();

    public void Fit()
    {
        var rect = RectTransform.Of(SceneObject);
        var platform = World.Platform;
        var pixels = SmartBanner.HeightPixels(platform.ScreenWidth, platform.ScreenHeight, platform.Dpi);
        Height = pixels / rect.ScaleFactor;
        rect.SizeDelta = rect.SizeDelta with { Y = Height };
        foreach (var (text, share) in ScaledTexts)
        {
            text.FontSize = Height * share;
            // A line that would run past the strip's end on a narrow window is set smaller instead of cut.
            var room = RectTransform.Of(text.SceneObject).Rect.Width;
            var need = text.PreferredWidth;
            if (text.HorizontalOverflow == HorizontalWrapMode.Overflow && room > 0f && need > room)
                text.FontSize *= room / need;
        }
    }
}
