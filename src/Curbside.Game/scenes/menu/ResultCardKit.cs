using System.Numerics;
using Curbside.Engine;
using Curbside.Engine.UI;
using Curbside.Game.Scenes.Ui;

namespace Curbside.Game.Scenes.Menu;

/// <summary>
/// The modal card the in-game panels share: a screen with a scrim, a dark rounded card in the middle with an accent
/// stripe and a heading, and the rows of buttons placed on it.
/// </summary>
internal static class ResultCardKit
{
    public const float Padding = 28f;
    public const float RowGap = 14f;
    private const float StripeHeight = 8f;
    private const float HeadingHeight = 64f;

    /// <summary>Below the heading: where a card's content starts, from its top.</summary>
    public const float ContentTop = Padding + HeadingHeight + 16f;

    public static readonly Vector2 SideButtonSize = new(180f, 64f);

    /// <summary>Cards stand in the middle of the room above the banner strip.</summary>
    public static readonly Vector2 CardCenter = new(0f, ScreenStyle.BannerStrip * 0.5f);

    /// <summary>A hidden screen with its scrim and card; returns the card's object.</summary>
    public static SceneObject Modal(SceneObject canvas, string name, Vector2 cardSize, string title, Color accent,
        out SceneObject screen)
    {
        screen = ScreenKit.Screen(canvas, name);
        // The scrim catches the pointer too, so nothing of the HUD beneath reacts while the card is up.
        var scrim = ScreenKit.Fill(screen, "Scrim").AddComponent<Image>();
        scrim.Color = ScreenStyle.Scrim;

        var card = ScreenKit.Card(screen, "Card", ScreenKit.Center, CardCenter, cardSize);
        var stripe = ScreenKit.Panel(card.SceneObject, "Stripe", ScreenKit.TopCenter, new Vector2(0f, -Padding * 0.5f),
            new Vector2(cardSize.X * 0.28f, StripeHeight), accent, StripeHeight * 0.5f, shadow: false);
        stripe.RaycastTarget = false;
        ScreenKit.Heading(card.SceneObject, "Title", ScreenKit.TopCenter, new Vector2(0f, -Padding), new Vector2(cardSize.X - 2f * Padding,
            HeadingHeight), title, ScreenStyle.HeadingSize * 1.2f);
        screen.AddComponent<HudPopIn>().content = card.SceneObject;
        return card.SceneObject;
    }

    /// <summary>A lighter inset panel for a card's main message, with its text.</summary>
    public static Text Inset(SceneObject card, float top, Vector2 size, string content, float fontSize, Color color)
    {
        var inset = ScreenKit.Panel(card, "Inset", ScreenKit.TopCenter, new Vector2(0f, -top), size, ScreenStyle.CardInset,
            ScreenStyle.ButtonRadius, shadow: false);
        inset.RaycastTarget = false;
        var text = ScreenKit.Label(ScreenKit.Fill(inset.SceneObject, "Text", 12f), content, fontSize, color, TextAnchor.MiddleCenter,
            bold: true);
        return text;
    }

    /// <summary>The card's main button, full width of the button style, <paramref name="bottom"/> above the card's foot.</summary>
    public static Button Primary(SceneObject card, string name, float bottom, Color color, string label) =>
        ScreenKit.Button(card, name, ScreenKit.BottomCenter, new Vector2(0f, bottom), ScreenStyle.ButtonSize, color, label);

    /// <summary>Two buttons side by side at the card's foot.</summary>
    public static (Button Left, Button Right) Pair(SceneObject card, string leftName, string leftLabel, string rightName,
        string rightLabel)
    {
        var x = (SideButtonSize.X + RowGap) * 0.5f;
        var left = ScreenKit.Button(card, leftName, ScreenKit.BottomCenter, new Vector2(-x, Padding), SideButtonSize,
            ScreenStyle.Secondary, leftLabel, ScreenStyle.BodySize);
        var right = ScreenKit.Button(card, rightName, ScreenKit.BottomCenter, new Vector2(x, Padding), SideButtonSize,
            ScreenStyle.Secondary, rightLabel, ScreenStyle.BodySize);
        return (left, right);
    }

    /// <summary>Selects <paramref name="first"/> whenever the screen is shown.</summary>
    public static void Focus(SceneObject screen, Selectable first) => screen.AddComponent<HudScreenFocus>().first = first;
}
