using System.Globalization;
using System.Numerics;
using Curbside.Engine;
using Curbside.Engine.UI;
using Curbside.Game.Content.Portraits;
using Curbside.Game.Scenes.Ui;
using Curbside.Game.Screens;
using static Curbside.Game.Scenes.Ui.ScreenKit;

namespace Curbside.Game.Scenes.Menu;

/// <summary>
/// One tall card of the level strip: its title at the top, a parking sign (a green "FREE" sign for free roam) in the middle,
/// the star row on a light pill at the bottom, and a dimmed padlock over it while the level is locked. The card's
/// outline shows whether it is the current level or under the pointer.
/// </summary>
public static class LevelCardBuilder
{
    public const float Height = 300f;
    public const float Radius = 22f;

    /// <summary>Outline colours: the current level in the accent, others a faint edge, white under the pointer.</summary>
    public static readonly Color SelectedOutline = ScreenStyle.Accent;
    public static readonly Color NormalOutline = new(1f, 1f, 1f, 0.18f);
    public static readonly Color OverOutline = ScreenStyle.Ink;

    private static readonly Vector2 BadgeSize = new(112f, 112f);
    private static readonly Vector2 PadlockSize = new(96f, 96f);

    private const float TitleTop = 18f;
    private const float TitleHeight = 42f;
    private const float SideMargin = 16f;
    private const float PillBottom = 22f;
    private const float PillHeight = 54f;
    private const float StarSize = 50f;

    /// <summary>The sign sits halfway between the title and the star pill.</summary>
    public static readonly Vector2 BadgeCenter = new(0f, ((PillBottom + PillHeight) - (TitleTop + TitleHeight)) * 0.5f);

    public static string ObjectName(int level) =>
        "Level" + level.ToString(CultureInfo.InvariantCulture) + LevelScreenButton.NameSuffix;

    public static LevelScreenButton Build(SceneObject holder, int level, bool freeRoam, LevelScreen strip)
    {
        var card = Panel(holder, ObjectName(level), MiddleLeft, Vector2.Zero, new Vector2(LevelScreen.NormalWidth, Height),
            ScreenStyle.CardInset, Radius, shadow: false);
        var obj = card.SceneObject;
        var outline = obj.AddComponent<Outline>();
        outline.EffectColor = NormalOutline;
        outline.EffectDistance = LevelScreenButton.NormalOutline;
        var button = obj.AddComponent<Button>();
        button.Colors = Tints;
        button.TargetGraphic = card;

        var title = Label(obj, "Title", TopCenter, new Vector2(0f, -TitleTop), new Vector2(0f, TitleHeight), "", ScreenStyle.ButtonTextSize,
            ScreenStyle.Ink, TextAnchor.MiddleCenter, bold: true);
        StretchAcross(title.RectTransform, 12f);
        AddBadge(obj, freeRoam);
        var stars = ScreenKit.StarRow(obj, "StarPill", BottomCenter, new Vector2(0f, PillBottom), new Vector2(0f, PillHeight), StarSize);
        stars.Content = LevelScreenButton.StarRow(0);
        StretchAcross(RectTransform.Of(stars.SceneObject.Transform.Parent!.SceneObject), SideMargin);

        var lockOverlay = Panel(obj, "Lock", Center, Vector2.Zero, Vector2.Zero, ScreenStyle.Scrim, Radius, shadow: false);
        RectTransform.Of(lockOverlay.SceneObject).FillParent();
        lockOverlay.RaycastTarget = false;
        var padlock = Rect(lockOverlay.SceneObject, "Padlock", Center, BadgeCenter, PadlockSize).AddComponent<Image>();
        padlock.Sprite = MenuIcons.Padlock;
        padlock.PreserveAspect = true;
        padlock.RaycastTarget = false;

        var levelButton = obj.AddComponent(new LevelScreenButton
        {
            lockImg = lockOverlay.SceneObject,
            levelTxt = title,
            starsTxt = stars,
            selected = SelectedOutline,
            normal = NormalOutline,
            over = OverOutline,
        });
        // The release of a swipe over a card is no press of that card.
        button.OnClick.AddListener(() =>
        {
            if (!strip.IsSwiping)
                levelButton.OnClick();
        });
        return levelButton;
    }

    /// <summary>A parking sign for a mission; free roam gets a green sign that says so.</summary>
    private static void AddBadge(SceneObject card, bool freeRoam)
    {
        var color = freeRoam ? ScreenStyle.Go : ScreenStyle.SignBlue;
        var sign = Panel(card, "Badge", Center, BadgeCenter, BadgeSize, color, 24f, shadow: false);
        var border = Panel(sign.SceneObject, "Border", Center, Vector2.Zero, BadgeSize - new Vector2(12f), Color.White, 19f, shadow: false);
        var face = Panel(border.SceneObject, "Face", Center, Vector2.Zero, BadgeSize - new Vector2(22f), color, 14f, shadow: false);
        foreach (var part in (ReadOnlySpan<Image>)[sign, border, face])
            part.RaycastTarget = false;
        if (freeRoam)
        {
            Label(Fill(face.SceneObject, "Letter"), "FREE", 26f, Color.White, TextAnchor.MiddleCenter, bold: true);
            return;
        }
        Label(Fill(face.SceneObject, "Letter"), "P", 64f, Color.White, TextAnchor.MiddleCenter, bold: true);
    }

    /// <summary>Spans the parent's width less a margin each side, keeping its anchor row and height.</summary>
    private static void StretchAcross(RectTransform rect, float margin)
    {
        rect.AnchorMin = rect.AnchorMin with { X = 0f };
        rect.AnchorMax = rect.AnchorMax with { X = 1f };
        rect.SizeDelta = new Vector2(-2f * margin, rect.SizeDelta.Y);
    }
}
