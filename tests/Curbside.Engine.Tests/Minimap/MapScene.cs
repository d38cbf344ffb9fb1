using System.Numerics;
using Curbside.Engine.Hosting;
using Curbside.Engine.Minimap;
using Curbside.Engine.UI;

namespace Curbside.Engine.Tests.Minimap;

using Minimap = Curbside.Engine.Minimap.Minimap;

/// <summary>
/// A map in a test world at one pixel per UI unit (a 1000 × 600 screen): a 212-unit square map with a 6-unit
/// bezel, so a 200-pixel viewport centred on (500, 300); at the default test zoom of 100 m that is 2 pixels a metre.
/// </summary>
internal sealed class MapScene : IDisposable
{
    public static readonly Vector2 Center = new(500f, 300f);
    public const float PixelsPerMetre = 2f;

    /// <summary>Plain dots in colours of their own, so a test can find each kind's marker in the draw list.</summary>
    public static readonly Color[] KindColors =
    [
        new(0.1f, 0.9f, 0.1f), new(0.1f, 0.1f, 0.9f), new(0.9f, 0.9f, 0.1f), new(0.9f, 0.1f, 0.1f),
    ];

    public MapScene(bool dotKinds = true, bool worldMap = false)
    {
        (Tw.Platform.ScreenWidth, Tw.Platform.ScreenHeight) = (1000, 600);
        Canvas = Tw.Create("Canvas").AddComponent<Canvas>();
        Map = AddMap("Map", worldMap);
        if (dotKinds)
            Map.MarkerKinds = [.. KindColors.Select(c => new MarkerKind { Color = c, Size = 6f })];
        Car = Tw.Create("Car");
        CarMarker = Car.AddComponent<MapMarker>();
        Map.SetTarget(Car);
    }

    public TestWorld Tw { get; } = new();
    public Canvas Canvas { get; }
    public Minimap Map { get; }
    public SceneObject Car { get; }
    public MapMarker CarMarker { get; }
    public MinimapWorld Maps => MinimapWorld.Of(Tw.World);

    public Minimap AddMap(string name, bool worldMap = false)
    {
        var obj = new SceneObject(name, Canvas.SceneObject);
        RectTransform.Of(obj).SizeDelta = new Vector2(212f, 212f);
        var map = obj.AddComponent<Minimap>();
        map.Zoom = 100f;
        map.IsWorldMap = worldMap;
        return map;
    }

    /// <summary>A marker of the given kind at a world point, facing along +z unless turned.</summary>
    public MapMarker AddMarker(Vector3 position, int kind = MarkerKind.Car, float yaw = 0f)
    {
        var obj = Tw.Create("Marked");
        obj.Transform.SetPositionAndRotation(position, Mathf.Euler(0f, yaw, 0f));
        var marker = obj.AddComponent<MapMarker>();
        marker.SetKind(kind);
        return marker;
    }

    public void Place(SceneObject obj, Vector3 position, float yaw = 0f) =>
        obj.Transform.SetPositionAndRotation(position, Mathf.Euler(0f, yaw, 0f));

    public List<UiPrimitive> Draw()
    {
        var list = new UiDrawList();
        UiRenderer.Collect(Tw.World, list);
        return [.. list.Items.ToArray()];
    }

    /// <summary>The dots drawn in a colour, as their centres relative to the map's centre.</summary>
    public List<Vector2> DotsOf(Color color) =>
        [.. Draw().Where(p => p.Kind == UiPrimitiveKind.Rectangle && p.Color == color).Select(p => p.Rect.Center - Center)];

    public List<UiPrimitive> QuadsOf(Color color) => [.. Draw().Where(p => p.Kind == UiPrimitiveKind.Quad && p.Color == color)];

    public void Dispose() => Tw.Dispose();
}
