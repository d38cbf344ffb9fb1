/*
 * Builds the boot scene in one pass: pictures first, then a root object with its own camera and
 * canvas, then the backdrop, logos, dots and version label. Build hands these parts to
 * Tarn_PreloadingScreen, which is added last because it needs references to them. Nothing here
 * changes the screen afterwards; that is left to the attached components.
 */
using System.Numerics;
using Curbside.Engine;
using Curbside.Engine.Rendering;
using Curbside.Engine.UI;
using Curbside.Game.Content.Branding;
using Curbside.Game.Flow;
using Curbside.Game.Scenes.Ui;

namespace Curbside.Game.Scenes.Boot;

/// <summary>The scene a run starts in: the publisher's boot screen, which loads the menu scenes.</summary>
public static class PreloaderScene
{
    public const string Name = "Preloader";
    public const string RootName = "Preloader";

    /// <summary>Above every screen of the menus, so the boot screen fades out over the title.</summary>
    public const int CanvasOrder = 1000;

    /// <summary>Below the menu's own camera, which takes over once its scene is in.</summary>
    private const float CameraDepth = -100f;

    private const int DotCount = 5;
    private static readonly Vector2 LogoSize = new(620f, 190f);
    /// <summary>
    /// Both logos use this place and LogoSize, so they lie on top of each other.
    /// </summary>
    private static readonly Vector2 LogoAt = new(0f, 48f);
    private static readonly Vector2 DotsAt = new(0f, -110f);
    private static readonly Vector2 DotsSize = new(220f, 60f);
    private static readonly Vector2 VersionAt = new(-24f, 18f);
    private static readonly Vector2 VersionSize = new(240f, 30f);

    public static void Build(Scene scene)
    {
        // The boot screen's pictures paint side by side; the loading screen's start behind them for the menu.
        LoadingPictures.Warm();
        // Reading each property is what gets its picture made; the discards only turn the reads
        // into statements. Parallel.Invoke returns once all four are done, so the code below does
        // not start on half the pictures.
        Parallel.Invoke(() => _ = BrandLogos.Zorbel, () => _ = BrandLogos.Vantor, () => _ = ScreenArt.Backdrop,
            () => _ = ScreenArt.DoneBadge);

        var root = new SceneObject(scene.World, RootName, scene);

        var camera = new SceneObject("Preloader Camera", root).AddComponent<Camera>();
        camera.Clear = CameraClear.SolidColor;
        camera.ClearColor = ScreenArt.BackdropEdge;
        camera.Depth = CameraDepth;

        var canvasObject = new SceneObject("Canvas", root);
        canvasObject.AddComponent<Canvas>().SortOrder = CanvasOrder;

        // Created before the other canvas children so that it is drawn behind them.
        var backdrop = ScreenKit.Fill(canvasObject, "Backdrop").AddComponent<Image>();
        backdrop.Sprite = ScreenArt.Backdrop;

        var zorbel = Logo(canvasObject, "PreloaderZorbel", BrandLogos.Zorbel);
        var vantor = Logo(canvasObject, "PreloaderVantor", BrandLogos.Vantor);
        var dots = Dots(canvasObject);

        var version = ScreenKit.Label(canvasObject, "Version", ScreenKit.BottomRight, VersionAt, VersionSize, "",
            ScreenStyle.SmallSize, ScreenStyle.SoftInk, TextAnchor.LowerRight);

        // The fields are filled before the component is attached, so it never sits on the root
        // without its parts.
        root.AddComponent(new Tarn_PreloadingScreen
        {
            backgroundOverlay = backdrop,
            preloaderZorbel = zorbel,
            preloaderVantor = vantor,
            dotsAnim = dots,
            version = version,
        });
    }

    private static Image Logo(SceneObject canvas, string name, Sprite sprite)
    {
        var logo = ScreenKit.Rect(canvas, name, ScreenKit.Center, LogoAt, LogoSize).AddComponent<Image>();
        logo.Sprite = sprite;
        // The logos share one 620 by 190 box; keeping the aspect fits each into it without
        // stretching.
        logo.PreserveAspect = true;
        logo.RaycastTarget = false;
        return logo;
    }

    private static DotsAnimator Dots(SceneObject canvas)
    {
        var row = ScreenKit.Rect(canvas, "Dots", ScreenKit.Center, DotsAt, DotsSize);
        var dots = new Image[DotCount];
        for (var i = 0; i < DotCount; i++)
        {
            // All dots start in the middle at 1 by 1, since spreading and sizing them is left to
            // DotsAnimator. The array keeps the order of the names, Dot1 to Dot5.
            dots[i] = ScreenKit.Rect(row, "Dot" + (i + 1), ScreenKit.Center, Vector2.Zero, Vector2.One).AddComponent<Image>();
            dots[i].RaycastTarget = false;
        }
        // Made after the dots, so it is drawn over them.
        var badge = ScreenKit.Rect(row, "Done", ScreenKit.Center, Vector2.Zero, Vector2.One).AddComponent<Image>();
        badge.Sprite = ScreenArt.DoneBadge;
        badge.RaycastTarget = false;
        return row.AddComponent(new DotsAnimator { dots = dots, badge = badge });
    }
}
