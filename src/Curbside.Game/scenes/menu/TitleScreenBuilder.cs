using System.Numerics;
using Curbside.Engine;
using Curbside.Engine.UI;
using Curbside.Game.Flow;
using Curbside.Game.Scenes.MainMenu;
using Curbside.Game.Scenes.Ui;
using Curbside.Game.Screens;
using Curbside.Game.Sound;
using static Curbside.Game.Scenes.Ui.ScreenKit;

namespace Curbside.Game.Scenes.Menu;

/// <summary>
/// Builds the "TitleScreen" panel: the game's word mark and tagline, the big Play button, the garage and
/// how-to-play buttons, the sound, music and quality switches in the top-right corner, and the publisher's
/// promotions and links (<see cref="TitlePromotions"/>). The bottom strip stays free for the banner.
/// <para>Positions are canvas units from the canvas centre unless a corner is named; tests find the controls by them.</para>
/// </summary>
public static class TitleScreenBuilder
{
    public const string Name = "TitleScreen";
    public const string PlayButton = GameController.ToGameModeScreenButton;
    public const string GarageButton = GameController.ToGarageScreenButton;
    public const string InstructionButton = GameController.ToInstructionScreenButton;
    public const string QualityButton = "QualityButton";

    public const string Tagline = "Find the spot. Beat the clock. Park it clean.";

    public static readonly Vector2 WordmarkCenter = new(-60f, 178f);
    public static readonly Vector2 TaglineCenter = new(-60f, 104f);
    /// <summary>Play stands clear of the tagline's bar, with room for the focus ring between them.</summary>
    public static readonly Vector2 PlayCenter = new(-60f, -6f);
    public static readonly Vector2 GarageCenter = new(-172f, -110f);
    public static readonly Vector2 InstructionCenter = new(52f, -110f);
    public static readonly Vector2 SecondarySize = new(208f, 64f);

    /// <summary>The switches: square buttons in a row from the top-right corner inwards.</summary>
    public static readonly Vector2 SwitchSize = new(60f, 60f);
    public const float SwitchMargin = 22f;
    public const float SwitchGap = 12f;

    public static SceneObject Build(SceneObject canvas)
    {
        var screen = ScreenKit.Screen(canvas, Name);
        screen.AddComponent<MenuIntro>();
        AddWordmark(screen);
        var play = AccentButton(screen, PlayButton, Center, PlayCenter, ScreenStyle.HeroButtonSize, "PLAY", ScreenStyle.HeroButtonTextSize);
        Button(screen, GarageButton, Center, GarageCenter, SecondarySize, ScreenStyle.Secondary, "Garage");
        Button(screen, InstructionButton, Center, InstructionCenter, SecondarySize, ScreenStyle.Secondary, "How to play");
        AddSwitches(screen);
        var bigAd = TitlePromotions.Add(screen);
        screen.AddComponent(new MenuNavigation
        {
            firstSelected = play,
            modalBackdrop = bigAd.Backdrop,
            modalPanel = bigAd.Panel,
            modalClose = bigAd.Close,
        });
        return screen;
    }

    /// <summary>A slot of the top-right row, counted from the corner inwards (quality, music, sound, controls).</summary>
    public static Vector2 SwitchPosition(int index) =>
        new(-SwitchMargin - index * (SwitchSize.X + SwitchGap), -SwitchMargin);

    /// <summary>A parking sign beside the name, the name in ink with its second half in the accent, the tagline below.</summary>
    private static void AddWordmark(SceneObject screen)
    {
        var mark = Rect(screen, "Wordmark", Center, WordmarkCenter, new Vector2(620f, 130f));
        var sign = Panel(mark, "Sign", MiddleLeft, new Vector2(0f, 4f), new Vector2(96f, 96f), ScreenStyle.SignBlue, 20f);
        var border = Panel(sign.SceneObject, "Border", Center, Vector2.Zero, new Vector2(84f, 84f), Color.White, 15f, shadow: false);
        var face = Panel(border.SceneObject, "Face", Center, Vector2.Zero, new Vector2(74f, 74f), ScreenStyle.SignBlue, 11f, shadow: false);
        Label(Fill(face.SceneObject, "Letter"), "P", 64f, Color.White, TextAnchor.MiddleCenter, bold: true);
        var accent = ScreenStyle.Accent.ToHex();
        var name = Label(mark, "Name", MiddleLeft, new Vector2(116f, 0f), new Vector2(504f, 130f),
            $"Curb<color={accent}>side</color>", ScreenStyle.WordmarkSize, ScreenStyle.Ink, TextAnchor.MiddleLeft, bold: true);
        var outline = name.SceneObject.AddComponent<Outline>();
        outline.EffectColor = ScreenStyle.Shadow;
        outline.EffectDistance = new Vector2(3f, -3f);
        // On a quiet pill: the sky behind it is bright at dusk.
        var pill = Panel(screen, "TaglinePill", Center, TaglineCenter, new Vector2(600f, 44f), ScreenStyle.Card.WithAlpha(0.72f), 22f,
            shadow: false);
        Label(Fill(pill.SceneObject, "Tagline"), Tagline, ScreenStyle.BodySize, ScreenStyle.Ink, TextAnchor.MiddleCenter, bold: true);
        AccentBar(screen, "TaglineBar", Center, TaglineCenter + new Vector2(0f, -34f), 64f);
    }

    /// <summary>Controls, sound, music and quality from left to right, each with its caption beneath.</summary>
    private static void AddSwitches(SceneObject screen)
    {
        var bar = ScreenStyle.Secondary;
        var sound = IconButton(screen, SoundToggle.SoundButtonName, TopRight, SwitchPosition(2), SwitchSize, bar,
            MenuSprites.Speaker(ScreenStyle.Ink, on: true));
        AddToggle(sound, MenuSprites.Speaker(ScreenStyle.Ink, on: true), MenuSprites.Speaker(ScreenStyle.SoftInk, on: false));
        Caption(screen, 2, "Sound");
        var music = IconButton(screen, SoundToggle.MusicButtonName, TopRight, SwitchPosition(1), SwitchSize, bar,
            MenuSprites.Note(ScreenStyle.Ink, on: true));
        AddToggle(music, MenuSprites.Note(ScreenStyle.Ink, on: true), MenuSprites.Note(ScreenStyle.SoftInk, on: false));
        Caption(screen, 1, "Music");

        var quality = Button(screen, QualityButton, TopRight, SwitchPosition(0), SwitchSize, bar, "H", ScreenStyle.ButtonTextSize);
        AddQualityIcon(quality, ScreenStyle.Ink);
        var toggle = quality.SceneObject.AddComponent(new QualityToggle { qualityTxt = LabelOf(quality) });
        quality.OnClick.AddListener(toggle.OnClickBtn);
        Caption(screen, 0, "Quality");
        ControlsScreenBuilder.OpenButton(screen, TopRight, SwitchPosition(3), SwitchSize, bar);
        Caption(screen, 3, "Controls");
    }

    private static void Caption(SceneObject screen, int index, string text)
    {
        var caption = Label(screen, "Caption" + text, TopRight, SwitchPosition(index) + new Vector2(SwitchGap * 0.5f, -SwitchSize.Y - 4f),
            new Vector2(SwitchSize.X + SwitchGap, 22f), text, ScreenStyle.SmallSize * 0.8f, ScreenStyle.Ink, TextAnchor.MiddleCenter, bold: true);
        caption.SceneObject.AddComponent<Outline>().EffectColor = ScreenStyle.Shadow;
    }

    private static void AddToggle(Button button, Engine.Rendering.Sprite on, Engine.Rendering.Sprite off)
    {
        var toggle = button.SceneObject.AddComponent(new SoundToggle { onButton = on, offButton = off, img = IconOf(button) });
        button.OnClick.AddListener(toggle.OnClickBtn);
    }
}
