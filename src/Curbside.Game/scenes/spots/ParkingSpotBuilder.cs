/*
 * Build assembles a spot as a small object tree: a root carrying the ParkingPoint and the map
 * marker, and beneath it a "Controller" object holding the marking, sign, glow and sensors. As
 * each visual part is made, its reference is stored in a ParkingController, which is attached only
 * once all of them are set. The marking sprite and glow mesh come from a cache shared by spots of
 * equal geometry, while each spot has its own renderers and glow material. The root is switched
 * off last, and the caller receives the ParkingPoint.
 */
using System.Numerics;
using Curbside.Engine;
using Curbside.Engine.Minimap;
using Curbside.Engine.Physics;
using Curbside.Engine.Rendering;
using Curbside.Game.Missions;

namespace Curbside.Game.Scenes.Spots;

/// <summary>
/// Builds one parking spot: the ground marking with four wheel marks, the floating sign with its four faces
/// and the 3-2-1 countdown, the glow frame of the interior view, the five sensor volumes and a map marker.
/// A spot starts switched off; the missions switch it on when it becomes the target.
/// </summary>
public static class ParkingSpotBuilder
{
    /// <summary>Spots face a quarter turn from the car that parks in them.</summary>
    public const float YawFromCar = 90f;

    public const float SignHeight = 3.3f;
    public const float SignSize = 1.5f;
    /// <summary>
    /// Keeps the flat marking just above the ground, since two surfaces at the same height would
    /// flicker through each other.
    /// </summary>
    private const float MarkingLift = 0.03f;
    private const float GlowHeight = 0.35f;
    private const float GlowThickness = 0.08f;

    /// <summary>
    /// The four state colours serve both the marking and the glow; Build only swaps in other alphas
    /// for the glow, for example 0.9 becomes 0.55 for Stock.
    /// </summary>
    public static readonly Color Stock = new(1f, 1f, 1f, 0.9f);
    public static readonly Color MatchColor = new(1f, 0.72f, 0.16f, 0.95f);
    public static readonly Color WaitColor = new(0.3f, 0.72f, 1f, 0.95f);
    public static readonly Color DoneColor = new(0.22f, 0.86f, 0.46f, 0.95f);

    /// <summary>
    /// Art by geometry, kept for the life of the process because entries are not removed. Lookups
    /// depend on SpotGeometry's equality, so a key must not change once it is stored. Read it
    /// through SharedArt, which takes the lock.
    /// </summary>
    private static readonly Lazy<Dictionary<SpotGeometry, (Sprite Marking, Mesh Glow)>> shared = new(() => []);

    /// <param name="carYaw">The heading of a car parked in the spot, in degrees.</param>
    public static ParkingPoint Build(SceneObject parent, string name, Vector3 position, float carYaw, SpotRole role,
        SpotGeometry? geometry = null)
    {
        // Must come before SharedArt, as a dictionary does not accept a null key.
        geometry ??= SpotGeometry.Standard;
        var (markingSprite, glowMesh) = SharedArt(geometry);

        var root = new SceneObject(name, parent);
        root.Transform.Position = position;
        // A carYaw of 0 turns the root to 90, which puts its local X on the parent's Z axis. That
        // is why Length is measured along X and Width along Z in everything below. The angle is
        // local, so carYaw counts from the parent's heading.
        root.Transform.LocalEulerAngles = new Vector3(0f, carYaw + YawFromCar, 0f);
        var point = root.AddComponent(new ParkingPoint
        {
            levelStartNr = role.LevelStart,
            levelEndNr = role.LevelEnd,
            levelParkings = role.LevelParkings,
        });
        // The marker has its own switch besides the root's active state, so activating the root
        // does not by itself set IsOn.
        root.AddComponent(new MapMarker { Kind = MarkerKind.ParkingTarget, IsOn = false });

        var controllerObject = new SceneObject("Controller", root);
        var controller = new ParkingController
        {
            colorStock = Stock, colorMatch = MatchColor, colorWait = WaitColor, colorDone = DoneColor,
            colorGStock = Stock.WithAlpha(0.55f), colorGMatch = MatchColor.WithAlpha(0.7f),
            colorGWait = WaitColor.WithAlpha(0.8f), colorGDone = DoneColor.WithAlpha(0.8f),
        };

        var marking = new SceneObject("Marking", controllerObject);
        marking.Transform.LocalPosition = new Vector3(0f, MarkingLift, 0f);
        // Ground sprites take a two-part size, so Length and Width land on the same axes as the
        // main sensor's X and Z.
        controller.parkingSpot = marking.AddComponent(new SpriteRenderer
        {
            Sprite = markingSprite, Mode = SpriteMode.Ground, Size = new Vector2(geometry.Length, geometry.Width),
            CastShadows = false,
        });

        var sign = new SceneObject("Sign", controllerObject);
        sign.Transform.LocalPosition = new Vector3(0f, SignHeight, 0f);
        controller.sign = sign;
        // All four faces share one position and start hidden, so the sign shows nothing until one
        // is activated.
        controller.signArrow = Face(sign, "Arrow", SpotArt.Arrow);
        controller.signMatch = Face(sign, "Match", SpotArt.Match);
        controller.signDone = Face(sign, "Done", SpotArt.Done);
        controller.signWait = Face(sign, "Wait", SpotArt.Wait);
        // The wait face's renderer is passed along with the countdown sprites, so its picture can
        // change without swapping objects.
        controller.signWaitIcon = controller.signWait.GetComponent<SpriteRenderer>();
        controller.signWaitCount = SpotArt.Countdown;

        var glow = new SceneObject("Glow", controllerObject);
        // The mesh is shared but the material is created per spot; sharing the material too would
        // make one spot's tint change recolour the others.
        controller.glow = glow.AddComponent(new MeshRenderer
        {
            Mesh = glowMesh,
            Material = new Material(Color.White) { Name = "Spot glow", Unlit = true, Blend = BlendMode.Additive, TintColor = Stock },
            CastShadows = false,
        });
        glow.SetActive(false);

        // The main volume covers the whole bay, and the four after it cover only the wheel marks.
        AddSensor(controllerObject, sensorType.Parcare, Vector3.Zero,
            new Vector3(geometry.Length, SpotGeometry.SensorHeight, geometry.Width));
        var marks = geometry.WheelMarks();
        var markSize = new Vector3(geometry.WheelMarkSize.X, SpotGeometry.SensorHeight, geometry.WheelMarkSize.Y);
        // The order of WheelMarks matters: front left, front right, rear left, rear right.
        // Reordering that list would silently give sensors the wrong wheel type.
        AddSensor(controllerObject, sensorType.WheelFL, marks[0], markSize);
        AddSensor(controllerObject, sensorType.WheelFR, marks[1], markSize);
        AddSensor(controllerObject, sensorType.WheelRL, marks[2], markSize);
        AddSensor(controllerObject, sensorType.WheelRR, marks[3], markSize);

        // Attached after every field is filled, so code that runs on attaching finds no missing
        // references.
        controllerObject.AddComponent(controller);
        root.SetActive(false);
        return point;
    }

    private static SceneObject Face(SceneObject sign, string name, Sprite sprite)
    {
        var face = new SceneObject(name, sign);
        face.AddComponent(new SpriteRenderer
        {
            Sprite = sprite, Mode = SpriteMode.Billboard, Size = new Vector2(SignSize, SignSize), CastShadows = false,
        });
        face.SetActive(false);
        return face;
    }

    private static void AddSensor(SceneObject parent, sensorType type, Vector3 center, Vector3 size)
    {
        var obj = new SceneObject("Sensor " + type, parent);
        // Lifts the box by half its height so that it stands on the given point: a centre at
        // height 0 gives a volume from 0 up to size.Y. As a trigger it detects overlaps without
        // blocking the car.
        obj.Transform.LocalPosition = center + new Vector3(0f, size.Y / 2f, 0f);
        obj.AddComponent(new BoxCollider { Size = size, IsTrigger = true });
        obj.AddComponent(new ParkingSensor { type = type });
    }

    private static (Sprite, Mesh) SharedArt(SpotGeometry geometry)
    {
        var cache = shared.Value;
        // Building inside the lock means two threads asking for the same new geometry cannot both
        // create the art; the second waits and finds the entry.
        lock (cache)
        {
            if (!cache.TryGetValue(geometry, out var art))
            {
                art = (SpotArt.Marking(geometry), GlowFrame(geometry));
                cache[geometry] = art;
            }
            return art;
        }
    }

    /// <summary>A low frame of four thin walls around the bay, drawn additively in the state's colour.</summary>
    private static Mesh GlowFrame(SpotGeometry g)
    {
        var b = new MeshBuilder();
        // Half of 0.35 is 0.175, so the walls reach from the ground to the full glow height.
        var y = GlowHeight / 2f;
        b.AddBox(new Vector3(0f, y, -g.Width / 2f), new Vector3(g.Length, GlowHeight, GlowThickness), Color.White);
        b.AddBox(new Vector3(0f, y, g.Width / 2f), new Vector3(g.Length, GlowHeight, GlowThickness), Color.White);
        // Each wall is centred on the bay's edge, so 0.04 of its 0.08 thickness lies outside the
        // bay. The boxes are white so that the material's tint alone sets the colour.
        b.AddBox(new Vector3(-g.Length / 2f, y, 0f), new Vector3(GlowThickness, GlowHeight, g.Width), Color.White);
        b.AddBox(new Vector3(g.Length / 2f, y, 0f), new Vector3(GlowThickness, GlowHeight, g.Width), Color.White);
        return b.Build("Spot glow frame");
    }
}
