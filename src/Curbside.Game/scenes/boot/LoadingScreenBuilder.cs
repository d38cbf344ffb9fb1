using System.Numerics;
using Curbside.Engine;
using Curbside.Engine.UI;
using Curbside.Game.Content.Branding;
using Curbside.Game.Flow;
using Curbside.Game.Scenes.Ui;

namespace Curbside.Game.Scenes.Boot;

/// <summary>Builds the scene loading screen over every other screen.</summary>
public static class LoadingScreenBuilder
{
    public const string ObjectName = "LoadingScreen";

    /// <summary>The shortest a switch shows the loading screen: long enough to read as a deliberate transition.</summary>
    public const float MinimumSeconds = 1.5f;

    private static readonly Vector2 TextSize = new(380f, 64f);
    private static readonly Vector2 TextMargin = new(-56f, 40f);
    private static readonly Vector2 BarSize = new(64f, 6f);

    /// <summary>
    /// The loading screen as the top-most full-screen panel under <paramref name="canvas"/>: a city picture, a
    /// dimming gradient and the "Loading" line at the lower right; inactive until a switch shows it.
    /// </summary>
    public static LoadingScreen Build(SceneObject canvas)
    {
        var screen = ScreenKit.Screen(canvas, ObjectName);
        var group = screen.GetComponent<CanvasGroup>()!;

        // A plain dark fill under the picture: a window of another shape shows no gaps at the edges.
        var backing = ScreenKit.Fill(screen, "Backing").AddComponent<Image>();
        backing.Color = ScreenArt.Dim;

        var pictures = LoadingPictures.All.ToArray();
        var picture = ScreenKit.Fill(screen, "Picture").AddComponent<Image>();
        picture.Sprite = pictures[0];

        var dim = ScreenKit.Fill(screen, "Dim").AddComponent<Image>();
        dim.Sprite = ScreenArt.DimGradient;
        dim.RaycastTarget = false;

        var line = ScreenKit.Heading(screen, "LoadingText", ScreenKit.BottomRight, TextMargin, TextSize, LoadingScreen.LoadingTexts[0]);
        // Left-aligned in a fixed box, so the word stays put while the dots come and go.
        line.Alignment = TextAnchor.MiddleLeft;
        var bar = ScreenKit.Panel(line.SceneObject, "Accent", ScreenKit.BottomLeft, new Vector2(2f, -2f), BarSize, ScreenStyle.Accent,
            radius: BarSize.Y * 0.5f, shadow: false);
        bar.RaycastTarget = false;

        screen.Transform.SetAsLastSibling();
        return screen.AddComponent(new LoadingScreen
        {
            loadingTxt = line,
            loaderDurationMax = MinimumSeconds,
            fadeIn = true,
            bg = picture,
            sp = pictures,
            loadingScreen = group,
        });
    }
}
