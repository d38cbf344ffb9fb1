using System.Numerics;
using Curbside.Engine.Platform;

namespace Curbside.Engine.UI;

/// <summary>
/// The root of a UI drawn over the 3-D view. Its rectangle covers the window, measured in reference units:
/// <see cref="ReferenceShortSide"/> units across the window's shorter side, so a layout keeps its proportions
/// from a small landscape window to a tall portrait one. Canvases draw in ascending <see cref="SortOrder"/>
/// (equal orders in the order they were enabled), each above the 3-D view. A canvas with a
/// <see cref="MinReferenceWidth"/> never gets narrower than that: a squarer window shrinks the units instead, so a
/// landscape layout made for the widest of its rows stays whole down to 4:3.
/// </summary>
public sealed class Canvas : Behaviour
{
    public const float DefaultReferenceShortSide = 600f;

    /// <summary>The width of a 16:9 window in default units: what a layout for landscape windows is made for.</summary>
    public const float WideReferenceWidth = DefaultReferenceShortSide * 16f / 9f;

    private RectTransform? rect;

    /// <summary>Reference units across the window's shorter side.</summary>
    public float ReferenceShortSide { get; set; } = DefaultReferenceShortSide;

    /// <summary>The fewest reference units across the window's width; 0 lets the width follow the short side.</summary>
    public float MinReferenceWidth { get; set; }

    /// <summary>Higher orders draw on top and are hit first by pointers.</summary>
    public int SortOrder { get; set; }

    public RectTransform RectTransform => rect ??= RectTransform.Of(SceneObject);

    /// <summary>Screen pixels per reference unit.</summary>
    public float ScaleFactor => ScaleFor(World.Platform, ReferenceShortSide, MinReferenceWidth);

    /// <summary>The window's size in reference units.</summary>
    public Vector2 Size => new Vector2(World.Platform.ScreenWidth, World.Platform.ScreenHeight) / ScaleFactor;

    /// <summary>
    /// Only a canvas with no UI rectangle above it is a root; a canvas inside another canvas lays out and draws as
    /// an ordinary part of its parent.
    /// </summary>
    public bool IsRootCanvas => RectTransform.ParentRect is null;

    internal static float ScaleFor(IPlatform platform, float referenceShortSide, float minReferenceWidth = 0f)
    {
        var shortSide = Math.Min(platform.ScreenWidth, platform.ScreenHeight);
        if (shortSide <= 0 || referenceShortSide <= 0f)
            return 1f;
        var scale = shortSide / referenceShortSide;
        return minReferenceWidth > 0f ? MathF.Min(scale, platform.ScreenWidth / minReferenceWidth) : scale;
    }

    internal UiFrame RootFrame() =>
        UiFrame.ForScreen(new Vector2(World.Platform.ScreenWidth, World.Platform.ScreenHeight), ScaleFactor, RectTransform.Pivot);

    internal override void InternalOnAttached() => rect = RectTransform.Of(SceneObject);

    protected override void OnEnable() => UiWorld.Of(World).Register(this);
    protected override void OnDisable() => UiWorld.Of(World).Unregister(this);
}
