using System.Numerics;
using Curbside.Engine.UI;

namespace Curbside.Engine.Minimap;

/// <summary>
/// A map on the HUD. As a mini map it follows a target (the car being driven), <see cref="Zoom"/> metres across,
/// turned so the target's heading points up; as a world map (a dedicated one, or a mini map opened with
/// <see cref="ToggleWorldMap"/>) it shows the whole layout with north up. It announces target changes and the
/// named areas the target drives into. It sits on a UI object and builds its own parts below it: the bezel on
/// its object, a clipped viewport with the map, and the north badge.
/// </summary>
public sealed class Minimap : Behaviour
{
    public const float DefaultZoom = 120f;

    /// <summary>Share of the world map's shorter side left empty around the layout.</summary>
    private const float WorldMapPadding = 0.05f;

    private readonly AreaTracker areas = new();
    private RectTransform? rect;
    private RectTransform? viewport;
    private SceneObject? target;
    private Vector2 lastOrigin;
    private float lastHeading;
    private float appliedBezel = float.NaN;
    private Placement? collapsed;
    private MinimapStyle style = new();

    /// <summary>A dedicated full-screen world map (set by the scene that builds it).</summary>
    public bool IsWorldMap { get; set; }

    /// <summary>A mini map opened out to a world map by <see cref="ToggleWorldMap"/>.</summary>
    public bool IsExpanded => collapsed is not null;

    /// <summary>Whether it draws as a world map now.</summary>
    public bool ShowsWorldMap => IsWorldMap || IsExpanded;

    /// <summary>The followed object; null when none is set or it was destroyed.</summary>
    public SceneObject? Target
    {
        get => target is { IsAlive: true } ? target : null;
        set => SetTarget(value);
    }

    public MapOrientation Orientation { get; set; } = MapOrientation.Ground;

    /// <summary>World metres across the shorter side of the mini map.</summary>
    public float Zoom { get; set; } = DefaultZoom;

    /// <summary>Turn the mini map so the target's heading points up (ground orientation only).</summary>
    public bool RotateWithTarget { get; set; } = true;

    /// <summary>This map's own layout; without one it draws the world's shared layout.</summary>
    public MapLayout? Layout { get; set; }

    public MapLayout? EffectiveLayout => Layout ?? MinimapWorld.Of(World).Layout;

    /// <summary>The colour a HUD label shows area names in.</summary>
    public Color AreaNameColor { get; set; } = new(1f, 0.87f, 0.5f);

    public MinimapStyle Style
    {
        get => style;
        set => style = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>Looks of the markers by kind index; the defaults follow the <see cref="MarkerKind"/> constants.</summary>
    public IReadOnlyList<MarkerKind> MarkerKinds { get; set; } = MarkerKind.CreateDefaults();

    /// <summary>The kind the target is drawn as, on top of everything (the player's arrow).</summary>
    public int TargetKind { get; set; } = MarkerKind.Player;

    /// <summary>UI units left free around a mini map opened out to a world map.</summary>
    public float ExpandedMargin { get; set; } = 24f;

    /// <summary>True from its first layout pass with a size and a layout on; a loading screen waits for it.</summary>
    public bool IsInitialised { get; private set; }

    /// <summary>The name of the area the target was last seen entering; null after a reset until it enters one.</summary>
    public string? CurrentArea => areas.Current?.Name;

    /// <summary>Raised with the new target when it changes.</summary>
    public UiEvent<SceneObject?> TargetChanged { get; } = new();

    /// <summary>Raised with the area's name when the target enters a different named area (not when it leaves all).</summary>
    public UiEvent<string> AreaChanged { get; } = new();

    public RectTransform RectTransform => rect ??= RectTransform.Of(SceneObject);

    /// <summary>The inner rectangle the map is drawn in (inside the bezel); null until the map has woken.</summary>
    public RectTransform? Viewport => viewport;

    /// <summary>The viewport in screen pixels.</summary>
    public Rect ViewportScreenRect => viewport?.ScreenRect ?? RectTransform.ScreenRect.Inflate(-RectTransform.ScaleFactor * style.BezelWidth);

    /// <summary>This frame's placement of the world on the screen.</summary>
    public MapProjection Projection => ProjectionFor(ViewportScreenRect);

    public void SetTarget(SceneObject? value)
    {
        if (ReferenceEquals(target, value))
            return;
        target = value;
        if (value is not null)
            lastOrigin = ToPlane(value.Transform.Position);
        TargetChanged.Invoke(value);
        var maps = MinimapWorld.Of(World);
        if (maps.Speaks(this))
            maps.TargetChanged.Invoke(value);
    }

    /// <summary>
    /// Forgets what belongs to one drive: the current area (so the next one is announced even if it is the same)
    /// and an opened-out world map. Markers, target, layout and settings stay.
    /// </summary>
    public void Reset()
    {
        areas.Clear();
        if (IsExpanded)
            ToggleWorldMap();
    }

    /// <summary>Opens a mini map out over its parent as a world map, or closes it again. A dedicated world map stays one.</summary>
    public void ToggleWorldMap()
    {
        if (IsWorldMap)
            return;
        var r = RectTransform;
        if (collapsed is { } saved)
        {
            collapsed = null;
            (r.AnchorMin, r.AnchorMax, r.Pivot, r.AnchoredPosition, r.SizeDelta) = (saved.AnchorMin, saved.AnchorMax, saved.Pivot, saved.Position, saved.Size);
            Transform.SetSiblingIndex(saved.SiblingIndex);
            return;
        }
        collapsed = new Placement(r.AnchorMin, r.AnchorMax, r.Pivot, r.AnchoredPosition, r.SizeDelta, Transform.GetSiblingIndex());
        r.Pivot = new Vector2(0.5f, 0.5f);
        r.FillParent(new Vector2(ExpandedMargin), new Vector2(-ExpandedMargin));
        // Opened out, it covers the rest of the HUD.
        Transform.SetAsLastSibling();
    }

    /// <summary>Where a world point is drawn, in screen pixels.</summary>
    public Vector2 WorldToScreen(Vector3 world) => Projection.WorldToScreen(world);

    /// <summary>Where a world point is drawn, in the map's UI units from its centre (to place labels on the map).</summary>
    public Vector2 WorldToMap(Vector3 world)
    {
        var screen = ViewportScreenRect;
        var projection = ProjectionFor(screen);
        var scale = RectTransform.ComputeFrame().Scale;
        return (projection.WorldToScreen(world) - screen.Center) / scale;
    }

    /// <summary>Whether a world point falls inside the map's viewport.</summary>
    public bool IsOnMap(Vector3 world)
    {
        var screen = ViewportScreenRect;
        return screen.Contains(ProjectionFor(screen).WorldToScreen(world));
    }

    /// <summary>The look of a marker kind; an index out of range gives kind 0, and null when there are no kinds.</summary>
    public MarkerKind? KindOf(int kind)
    {
        var kinds = MarkerKinds;
        return kinds.Count == 0 ? null : kinds[(uint)kind < (uint)kinds.Count ? kind : 0];
    }

    internal int KindIndexOf(int kind) => (uint)kind < (uint)MarkerKinds.Count ? kind : 0;

    internal Vector2 ToPlane(Vector3 world) => Orientation == MapOrientation.Side ? new(world.X, world.Y) : new(world.X, world.Z);

    internal MapProjection ProjectionFor(Rect screen)
    {
        var shortSide = MathF.Max(MathF.Min(screen.Width, screen.Height), 1e-3f);
        var followed = Target;
        if (followed is not null)
            lastOrigin = ToPlane(followed.Transform.Position);
        if (ShowsWorldMap && TryWorldBounds(out var min, out var max))
        {
            var size = Vector2.Max(max - min, new Vector2(1f));
            var usable = screen.Size - new Vector2(2f * WorldMapPadding * shortSide);
            var fit = MathF.Max(MathF.Min(usable.X / size.X, usable.Y / size.Y), 1e-6f);
            return new MapProjection((min + max) * 0.5f, 0f, fit, screen.Center, Orientation);
        }
        var heading = 0f;
        if (!ShowsWorldMap && followed is not null && RotateWithTarget && Orientation == MapOrientation.Ground)
            heading = HeadingOf(followed);
        return new MapProjection(lastOrigin, heading, shortSide / MathF.Max(Zoom, 1e-3f), screen.Center, Orientation);
    }

    protected override void Awake()
    {
        var root = SceneObject;
        (root.GetComponent<MinimapFrame>() ?? root.AddComponent<MinimapFrame>()).Map = this;
        var viewportObject = new SceneObject("Viewport", root);
        viewport = RectTransform.Of(viewportObject);
        viewportObject.AddComponent<RectMask>();
        var content = new SceneObject("Content", viewportObject);
        RectTransform.Of(content).FillParent();
        content.AddComponent<MinimapView>().Map = this;
        var north = new SceneObject("North", root);
        RectTransform.Of(north).FillParent();
        north.AddComponent<MinimapCompass>().Map = this;
        // The parts go first, so labels the HUD puts on the map draw over it.
        viewportObject.Transform.SetSiblingIndex(0);
        north.Transform.SetSiblingIndex(1);
        FitViewport();
    }

    protected override void OnEnable() => MinimapWorld.Of(World).Register(this);

    protected override void OnDisable() => MinimapWorld.Of(World).Unregister(this);

    protected override void LateUpdate()
    {
        FitViewport();
        var layout = EffectiveLayout;
        if (layout is null)
            return;
        if (!IsInitialised && viewport is not null && !viewport.Rect.IsEmpty)
        {
            _ = layout.Geometry; // cut the layout into pieces now, not in the first drawn frame
            IsInitialised = true;
        }
        var followed = Target;
        if (followed is null || layout.Areas.Count == 0)
            return;
        var position = followed.Transform.Position;
        var entered = areas.Update(layout.Areas, new Vector2(position.X, position.Z));
        if (entered is null)
            return;
        AreaChanged.Invoke(entered.Name);
        var maps = MinimapWorld.Of(World);
        if (maps.Speaks(this))
            maps.AreaChanged.Invoke(entered.Name);
    }

    internal override void InternalOnAttached() => rect = RectTransform.Of(SceneObject);

    /// <summary>The followed object's heading as a yaw; the last one while it points straight up or down.</summary>
    private float HeadingOf(SceneObject followed)
    {
        var forward = followed.Transform.Forward;
        if (forward.X * forward.X + forward.Z * forward.Z > 1e-8f)
            lastHeading = MathF.Atan2(forward.X, forward.Z) * Mathf.Rad2Deg;
        return lastHeading;
    }

    private bool TryWorldBounds(out Vector2 min, out Vector2 max)
    {
        if (Orientation == MapOrientation.Ground && EffectiveLayout is { IsEmpty: false } layout)
        {
            (min, max) = (layout.Min, layout.Max);
            return true;
        }
        // Nothing laid out in this plane: fit what is marked.
        var any = false;
        (min, max) = (default, default);
        var markers = MinimapWorld.Of(World).Markers;
        for (var i = 0; i < markers.Count; i++)
        {
            if (!markers[i].IsShown)
                continue;
            var p = ToPlane(markers[i].Transform.Position);
            (min, max) = any ? (Vector2.Min(min, p), Vector2.Max(max, p)) : (p, p);
            any = true;
        }
        return any;
    }

    private void FitViewport()
    {
        if (viewport is null || appliedBezel == style.BezelWidth)
            return;
        appliedBezel = style.BezelWidth;
        viewport.FillParent(new Vector2(appliedBezel), new Vector2(-appliedBezel));
    }

    private readonly record struct Placement(Vector2 AnchorMin, Vector2 AnchorMax, Vector2 Pivot, Vector2 Position, Vector2 Size, int SiblingIndex);
}
