/*
 * Assembles the HUD panel of a level from code: text chips, message line, minimap, buttons, sensor
 * bar, hit glow, target arrow, touch controls and banners. Build is the way in; it makes the
 * panel, calls the helpers in drawing order and puts the parts that GameScreen works with into its
 * fields. The map labels, sensor bar and target arrow get a behaviour of their own instead, handed
 * its parts as it is added. Only layout numbers and colours are static, so each call builds a
 * separate HUD. Offsets run from a named corner or edge, so a negative y goes down from the top.
 */
using Curbside.Game.Flow;
using System.Numerics;
using Curbside.Engine;
using Curbside.Engine.Minimap;
using Curbside.Game.Missions;
using Curbside.Engine.UI;
using Curbside.Game.Scenes.Ui;
using Curbside.Game.Screens;
using Curbside.Game.Scenes.Spots;

namespace Curbside.Game.Scenes.Menu;

/// <summary>Builds the "GameScreen" panel: the HUD of a level with its touch controls.</summary>
public static class HudScreenBuilder
{
    public const string ScreenName = "GameScreen";
    /// <summary>
    /// Both button names come from GameController's constants instead of being typed again, so the
    /// objects built here cannot drift from the names used there.
    /// </summary>
    public const string PauseButtonName = GameController.ToPauseScreenButton;
    public const string CameraButtonName = GameController.ChangeCameraViewButton;

    private const float Margin = 20f;
    private static readonly Vector2 TitleSize = new(270f, 52f);
    /// <summary>
    /// The left column is stacked by hand. The title chip ends 20 + 52 = 72 below the top edge, so
    /// 84 leaves a gap of 12; this chip ends at 136 and the sensor bar starts at 148, again 12
    /// lower. If one height changes, the offsets below it must move too.
    /// </summary>
    private static readonly Vector2 HitsPosition = new(Margin, -84f);
    private static readonly Vector2 HitsSize = new(200f, 52f);
    private static readonly Vector2 TimerSize = new(240f, 64f);
    private static readonly Vector2 MessageSize = new(900f, 60f);
    private const float MapSide = 214f;
    private const float MapInset = 5f;
    private const float HudButtonSide = 68f;
    private const float EdgeArrowSide = 84f;
    private const int SensorSegments = 6;
    private static readonly Vector2 SensorPosition = new(Margin, -148f);
    private static readonly Vector2 SensorSize = new(200f, 56f);
    private static readonly Color HitFlashColor = new(0.95f, 0.1f, 0.08f);
    private const float HudButtonGap = 12f;
    private const float ClockSize = 36f;
    private const float MessageTextSize = 40f;
    private const float CoordsGap = 6f;
    private const float CoordsHeight = 26f;
    private const float AreaGap = 10f;
    private const float AreaTextSize = 30f;
    private static readonly Vector2 AreaSize = new(600f, 44f);

    /// <summary>
    /// Order matters here: a part created later draws over the earlier ones, so the hit glow is
    /// made first and the banners last. The text fields must also be filled before HitFeedback is
    /// added, because its counter is read from hud.objectsTxt.
    /// </summary>
    public static GameScreen Build(SceneObject canvas)
    {
        var screen = ScreenKit.Screen(canvas, ScreenName);
        var hud = screen.AddComponent<GameScreen>();
        // First, so every chip and button of the HUD draws over it.
        var flash = HitFlash(screen);

        hud.levelTxt = Chip(screen, "LevelTitle", ScreenKit.TopLeft, new Vector2(Margin, -Margin), TitleSize, "Level  1",
            ScreenStyle.HeadingSize * 0.75f, ScreenStyle.Ink);
        hud.objectsTxt = Chip(screen, "HitCounter", ScreenKit.TopLeft, HitsPosition, HitsSize, "Hit  0/5",
            ScreenStyle.BodySize, ScreenStyle.Ink);
        hud.timeTxt = Chip(screen, "Timer", ScreenKit.TopCenter, new Vector2(0f, -Margin), TimerSize, "Time  06:40",
            ClockSize, ScreenStyle.Accent);
        hud.trickTxt = MessageLine(screen);
        hud.map = Map(screen);
        MapLabels(screen);
        HudButton(screen, PauseButtonName, 0, HudIcons.Pause());
        HudButton(screen, CameraButtonName, 1, HudIcons.Camera());
        // The action is tied to its button by name only, so this must be the same name that was
        // passed to HudButton above.
        screen.AddComponent(new ActionButton { action = InputAction.Pause, buttonName = PauseButtonName });

        hud.hitFeedback = screen.AddComponent(new HitFeedback { flash = flash, counter = hud.objectsTxt.SceneObject });
        EdgeArrow(screen);
        SensorBar(screen);
        hud.mobileControls = HudControlsBuilder.Build(screen, hud);
        hud.busted = HudBannersBuilder.Busted(screen);
        hud.own = HudBannersBuilder.NewCar(screen);
        return hud;
    }

    /// <summary>A text on a dark rounded chip of its own, so it moves and hides with its backing.</summary>
    private static Text Chip(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, string content,
        float fontSize, Color color)
    {
        var obj = ScreenKit.Rect(parent, name, anchor, position, size);
        var chip = obj.AddComponent<Image>();
        chip.Color = ScreenStyle.Card;
        // Half the height makes fully round ends: the title chip, 52 high, gets a radius of 26.
        chip.CornerRadius = size.Y * 0.5f;
        chip.Shadow = true;
        chip.ShadowColor = ScreenStyle.Shadow;
        chip.ShadowOffset = new Vector2(0f, -4f);
        chip.ShadowSoftness = 10f;
        // The chip only shows text, so it must not catch a touch or click meant for something
        // under it.
        chip.RaycastTarget = false;
        var text = ScreenKit.Label(obj, content, fontSize, color, TextAnchor.MiddleCenter, bold: true);
        // A text too long for the chip runs on past its sides in one line; wrapping would push a
        // second line out of the low chip.
        text.HorizontalOverflow = HorizontalWrapMode.Overflow;
        return text;
    }

    /// <summary>The message line hangs above the top edge (pivot at its foot) and drops into view when a message comes.</summary>
    private static Text MessageLine(SceneObject screen)
    {
        var obj = ScreenKit.Rect(screen, "MessageLine", ScreenKit.TopCenter, GameScreen.TrickRestPosition, MessageSize);
        // Set after Rect so that the rest position is measured to the line's foot: its 60 units of
        // height then reach upward from there, away from the screen.
        RectTransform.Of(obj).Pivot = ScreenKit.BottomCenter;
        var text = ScreenKit.Label(obj, "", MessageTextSize, ScreenStyle.Accent, TextAnchor.MiddleCenter, bold: true);
        text.HorizontalOverflow = HorizontalWrapMode.Overflow;
        // There is no chip behind this text, so the outline has to set it off from the moving
        // scene.
        var outline = obj.AddComponent<Outline>();
        outline.EffectColor = ScreenStyle.Shadow with { A = 0.8f };
        outline.EffectDistance = new Vector2(2f, -2f);
        return text;
    }

    /// <summary>
    /// Nests the minimap in a card panel: the frame is 214 square and the inset takes 5 from each
    /// side, which leaves a map of 204 with a rim of card round it.
    /// </summary>
    private static Minimap Map(SceneObject screen)
    {
        var frame = ScreenKit.Panel(screen, "MapFrame", ScreenKit.TopRight, new Vector2(-Margin, -Margin), new Vector2(MapSide),
            ScreenStyle.Card);
        frame.RaycastTarget = false;
        var map = ScreenKit.Fill(frame.SceneObject, "Minimap", MapInset).AddComponent<Minimap>();
        // The corner radius is the card's less the inset, so the inner curve runs parallel to the
        // frame's. The map's own shadow is clear because the frame already stands behind it.
        map.Style = new MinimapStyle
        {
            BezelColor = ScreenStyle.CardInset,
            BezelWidth = 3f,
            CornerRadius = ScreenStyle.CardRadius - MapInset,
            ShadowColor = Color.Clear,
        };
        return map;
    }

    /// <summary>The followed car's map coordinates under the map, and the name of the area the player enters under the clock.</summary>
    private static void MapLabels(SceneObject screen)
    {
        // The map ends 20 + 214 = 234 below the top edge and the gap adds 6, so the label starts
        // at 240. It has the map's width and right margin, which centres its text under the map.
        var coords = ScreenKit.Label(screen, "MapCoords", ScreenKit.TopRight, new Vector2(-Margin, -Margin - MapSide - CoordsGap),
            new Vector2(MapSide, CoordsHeight), "", ScreenStyle.SmallSize, ScreenStyle.SoftInk, TextAnchor.MiddleCenter, bold: true);
        coords.SceneObject.AddComponent<MapCoords>();

        // Starts 20 + 64 + 10 = 94 below the top edge, just under the timer, and so follows if
        // TimerSize changes.
        var area = ScreenKit.Label(screen, "AreaName", ScreenKit.TopCenter, new Vector2(0f, -Margin - TimerSize.Y - AreaGap),
            AreaSize, "", AreaTextSize, ScreenStyle.Ink, TextAnchor.MiddleCenter, bold: true);
        area.HorizontalOverflow = HorizontalWrapMode.Overflow;
        // The label starts fully transparent, so it stays unseen until its alpha is raised,
        // whatever its text.
        area.Color = area.Color.WithAlpha(0f);
        var outline = area.SceneObject.AddComponent<Outline>();
        outline.EffectColor = ScreenStyle.Shadow with { A = 0.8f };
        outline.EffectDistance = new Vector2(2f, -2f);
        // The name appears when the car first enters an area; nothing to show before that.
        area.SceneObject.AddComponent(new DynamicWorldName { showOnStart = false });
    }

    /// <summary>The parking sensor's read-out, under the hit counter: out of the way of the car and the pedals.</summary>
    private static void SensorBar(SceneObject screen)
    {
        var chip = ScreenKit.Rect(screen, "SensorBar", ScreenKit.TopLeft, SensorPosition, SensorSize);
        var backing = chip.AddComponent<Image>();
        backing.Color = ScreenStyle.Card;
        backing.CornerRadius = SensorSize.Y * 0.3f;
        backing.RaycastTarget = false;
        // One group covers the backing, label and segments, so ProximityBar can treat the chip as
        // a whole, and pointer input passes through all of it.
        var group = chip.AddComponent<CanvasGroup>();
        group.BlocksRaycasts = false;
        var label = ScreenKit.Label(chip, "Distance", ScreenKit.TopLeft, new Vector2(14f, -4f), new Vector2(SensorSize.X - 28f, 26f),
            "Front  1.5 m", ScreenStyle.SmallSize, ScreenStyle.Ink, TextAnchor.MiddleLeft, bold: true);
        var segments = new Image[SensorSegments];
        // Side margins of 14 leave 172 of the 200 units, so six segments get about 28.7 each. Each
        // is drawn 4 narrower, about 24.7, and that shortfall is the gap to the next one.
        var step = (SensorSize.X - 28f) / SensorSegments;
        for (var i = 0; i < SensorSegments; i++)
        {
            var segment = ScreenKit.Rect(chip, "Segment" + i, ScreenKit.BottomLeft, new Vector2(14f + i * step, 10f),
                new Vector2(step - 4f, 12f)).AddComponent<Image>();
            segment.CornerRadius = 4f;
            segment.RaycastTarget = false;
            // Index 0 is the leftmost segment; ProximityBar receives the array in this order.
            segments[i] = segment;
        }
        chip.AddComponent(new ProximityBar { group = group, label = label, segments = segments });
    }

    /// <summary>The red glow round the screen's edge that flashes on a hit; clear until then.</summary>
    private static Image HitFlash(SceneObject screen)
    {
        var image = ScreenKit.Fill(screen, "HitFlash").AddComponent<Image>();
        image.Sprite = HudIcons.EdgeGlow();
        image.Color = HitFlashColor.WithAlpha(0f);
        image.RaycastTarget = false;
        // Switched off as well as transparent, so showing the glow takes both enabling the image
        // and raising its alpha.
        image.Enabled = false;
        return image;
    }

    /// <summary>The first-person view's arrow to the target, riding near the screen's edge; hidden in the other views.</summary>
    private static void EdgeArrow(SceneObject screen)
    {
        var obj = ScreenKit.Rect(screen, "TargetEdgeArrow", ScreenKit.Center, Vector2.Zero, new Vector2(EdgeArrowSide));
        var image = obj.AddComponent<Image>();
        image.RaycastTarget = false;
        // No sprite is set here, so an enabled image would show as a plain square in the middle of
        // the screen. TargetEdgeArrow gets the image together with the arrow sprites.
        image.Enabled = false;
        obj.AddComponent(new TargetEdgeArrow { image = image, turns = GuideArt.EdgeArrows });
    }

    /// <summary>A small square button left of the map; <paramref name="row"/> 0 is the top one.</summary>
    private static void HudButton(SceneObject screen, string name, int row, Engine.Rendering.Sprite icon)
    {
        // Across, the button clears the map: 20 + 214 + 12 = 246 from the right edge. Down, each
        // row adds 68 + 12 = 80, so row 0 starts at 20 and row 1 at 100.
        var position = new Vector2(-(Margin + MapSide + HudButtonGap), -(Margin + row * (HudButtonSide + HudButtonGap)));
        var button = ScreenKit.Button(screen, name, ScreenKit.TopRight, position, new Vector2(HudButtonSide), ScreenStyle.Card, "");
        // Arrow keys drive the car: they must never wander over the HUD's buttons.
        button.Navigation = NavigationSettings.Default with { Mode = NavigationMode.None };
        // The inset is about 16 on each side, which leaves an icon of some 35 units in the 68-unit
        // button. The icon ignores raycasts so that the press reaches the button under it.
        var image = ScreenKit.Fill(button.SceneObject, "Icon", HudButtonSide * 0.24f).AddComponent<Image>();
        image.Sprite = icon;
        image.PreserveAspect = true;
        image.Color = ScreenStyle.Ink;
        image.RaycastTarget = false;
    }
}
