using System.Numerics;

namespace Curbside.Engine.UI;

/// <summary>
/// The rectangle of a UI object, kept beside its <see cref="Transform"/> (which still holds the hierarchy and,
/// through its local scale x and y, scales the rectangle and its children about the pivot; the transform's
/// position and rotation play no part in UI layout).
/// <para>
/// The rectangle is placed inside the rectangle of the nearest ancestor that has one (an object without a
/// rectangle passes its parent's through unchanged). The anchors are fractions of that parent rectangle; the
/// anchored position is where the pivot sits relative to the point of the anchor area that matches the pivot;
/// the size is the anchor area's size plus <see cref="SizeDelta"/>. With both anchors at one point the size
/// delta is simply the size; with stretched anchors it is how much larger than the anchor area the rectangle is.
/// A rectangle with no rectangle above it and a <see cref="Canvas"/> on its object covers the whole screen.
/// </para>
/// </summary>
public sealed class RectTransform : Component
{
    private static readonly Vector2 Half = new(0.5f, 0.5f);

    public Vector2 AnchorMin { get; set; } = Half;
    public Vector2 AnchorMax { get; set; } = Half;

    /// <summary>The point of the rectangle that the anchored position places, 0..1 from the lower-left.</summary>
    public Vector2 Pivot { get; set; } = Half;

    public Vector2 AnchoredPosition { get; set; }
    public Vector2 SizeDelta { get; set; } = new(100f, 100f);

    /// <summary>The lower-left corner relative to the lower-left anchor. Setting it keeps the upper-right corner.</summary>
    public Vector2 OffsetMin
    {
        get => AnchoredPosition - SizeDelta * Pivot;
        set
        {
            var delta = value - OffsetMin;
            SizeDelta -= delta;
            AnchoredPosition += delta * (Vector2.One - Pivot);
        }
    }

    /// <summary>The upper-right corner relative to the upper-right anchor. Setting it keeps the lower-left corner.</summary>
    public Vector2 OffsetMax
    {
        get => AnchoredPosition + SizeDelta * (Vector2.One - Pivot);
        set
        {
            var delta = value - OffsetMax;
            SizeDelta += delta;
            AnchoredPosition += delta * Pivot;
        }
    }

    /// <summary>The rectangle in its own units, relative to the pivot (its size is the laid-out size).</summary>
    public Rect Rect => ComputeFrame().Local;

    /// <summary>The rectangle in screen pixels from the lower-left corner, y up (as pointer positions are).</summary>
    public Rect ScreenRect => ComputeFrame().ScreenRect;

    /// <summary>The rectangle in its canvas's units, from the canvas's lower-left corner.</summary>
    public Rect CanvasRect
    {
        get
        {
            var screen = ScreenRect;
            var k = 1f / ScaleFactor;
            return new Rect(screen.X * k, screen.Y * k, screen.Width * k, screen.Height * k);
        }
    }

    /// <summary>The nearest ancestor's rectangle, or null for a root (a canvas, normally).</summary>
    public RectTransform? ParentRect
    {
        get
        {
            for (var t = Transform.Parent; t is not null; t = t.Parent)
            {
                var rect = t.SceneObject.GetComponent<RectTransform>();
                if (rect is not null)
                    return rect;
            }
            return null;
        }
    }

    /// <summary>The root canvas this rectangle is laid out in, if any.</summary>
    public Canvas? Canvas => RootRect().GetComponent<Canvas>();

    /// <summary>Screen pixels per canvas unit of the root canvas (the default canvas scale when there is none).</summary>
    public float ScaleFactor => Canvas?.ScaleFactor ?? UI.Canvas.ScaleFor(World.Platform, UI.Canvas.DefaultReferenceShortSide);

    /// <summary>The object's rectangle, added first if it has none.</summary>
    public static RectTransform Of(SceneObject obj) => obj.GetComponent<RectTransform>() ?? obj.AddComponent<RectTransform>();

    /// <summary>Stretches over the whole parent rectangle, inset by the given offsets.</summary>
    public void FillParent(Vector2 offsetMin = default, Vector2 offsetMax = default)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        SizeDelta = offsetMax - offsetMin;
        AnchoredPosition = offsetMin + SizeDelta * Pivot;
    }

    /// <summary>Anchors and pivots at one point of the parent (0..1), placed at <paramref name="position"/> from there.</summary>
    public void Place(Vector2 anchorAndPivot, Vector2 position, Vector2 size)
    {
        AnchorMin = AnchorMax = Pivot = anchorAndPivot;
        AnchoredPosition = position;
        SizeDelta = size;
    }

    internal UiFrame ComputeFrame()
    {
        var parent = ParentRect;
        if (parent is not null)
            return parent.ComputeFrame().Child(this);
        var screen = new Vector2(World.Platform.ScreenWidth, World.Platform.ScreenHeight);
        var canvas = GetComponent<Canvas>();
        if (canvas is not null)
            return canvas.RootFrame();
        // A stray rectangle outside any canvas lays out against the screen at the default canvas scale.
        var root = UiFrame.ForScreen(screen, ScaleFactor, Half);
        return root.Child(this);
    }

    private RectTransform RootRect()
    {
        var root = this;
        for (var p = ParentRect; p is not null; p = p.ParentRect)
            root = p;
        return root;
    }
}
