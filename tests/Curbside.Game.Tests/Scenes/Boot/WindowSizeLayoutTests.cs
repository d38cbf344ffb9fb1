using System.Numerics;
using Curbside.Engine;
using Curbside.Engine.UI;
using Curbside.Game.Scenes.MainMenu;

namespace Curbside.Game.Tests.Scenes.Boot;

/// <summary>
/// Every screen of the booted game at the window sizes players have, from 4:3 to 21:9, and after a live resize:
/// the controls a player can see lie inside the window and on top of no other, texts are not cut at the window's
/// edge, the focus ring sits round each control it selects, and the HUD leaves the car in the chase view clear.
/// </summary>
public class WindowSizeLayoutTests
{
    public static TheoryData<int, int> Sizes => new()
    {
        { 800, 600 },
        { 1024, 768 },
        { 1280, 720 },
        { 1920, 1080 },
        { 2560, 1080 },
        { 3440, 1440 },
    };

    /// <summary>Screens shown alone, then the pause screen over the HUD, then the loading screen over the menus.</summary>
    private static readonly string[] AloneScreens =
    [
        "TitleScreen", "GameModeScreen", "LevelScreen", "GarageScreen", "InstructionScreen", "GameScreen", "WinScreen",
        "LostScreen", "CongratulationsScreen",
    ];

    /// <summary>Long enough for every intro, pop-in and strip animation to end.</summary>
    private const float SettleSeconds = 1.2f;

    /// <summary>Rounding of the layout: edges that touch do not overlap.</summary>
    private const float Slack = 0.5f;

    /// <summary>How far, in pixels, the ring's centre may stray from the control's.</summary>
    private const float RingCentring = 1f;

    /// <summary>
    /// Where the player's car stands in the chase view, as shares of the window: the middle of the lower half.
    /// The chase camera frames the car there at every aspect, so the HUD must leave it free.
    /// </summary>
    private const float CarLeft = 0.36f, CarRight = 0.64f, CarBottom = 0.18f, CarTop = 0.45f;

    [Theory]
    [MemberData(nameof(Sizes))]
    public void Every_screen_fits_the_window_without_overlapping_controls(int width, int height)
    {
        using var rig = new BootRig();
        Resize(rig, width, height);
        rig.BootToTitle();
        var problems = new List<string>();
        foreach (var name in AloneScreens)
        {
            rig.Controller.ShowScreen(name, true);
            rig.World.RunFor(SettleSeconds);
            Check(rig, rig.Screen(name)!, width, height, problems);
        }

        rig.Controller.ShowScreen("GameScreen", true);
        rig.World.RunFor(SettleSeconds);
        rig.Controller.gameRunning = true;
        rig.Controller.PauseGame();
        rig.World.RunFor(SettleSeconds);
        Check(rig, rig.Screen("PauseScreen")!, width, height, problems);
        rig.Controller.OpenControls();
        rig.World.RunFor(SettleSeconds);
        Check(rig, rig.Screen("ControlsScreen")!, width, height, problems);
        rig.Controller.CloseControls();

        rig.Controller.ShowScreen("TitleScreen", true);
        var loading = rig.Controller.loadingScreen!.SceneObject;
        loading.SetActive(true);
        rig.World.RunFor(SettleSeconds);
        Check(rig, loading, width, height, problems);

        Assert.True(problems.Count == 0, $"at {width}x{height}:\n" + string.Join("\n", problems));
    }

    [Fact]
    public void A_window_resized_while_a_screen_shows_lays_it_out_again()
    {
        using var rig = new BootRig();
        Resize(rig, 1920, 1080);
        rig.BootToTitle();
        rig.Controller.ShowScreen("GameModeScreen", true);
        rig.World.RunFor(SettleSeconds);

        Resize(rig, 800, 600);
        rig.World.Step(2);
        var problems = new List<string>();
        Check(rig, rig.Screen("GameModeScreen")!, 800, 600, problems);
        Assert.Empty(problems);
    }

    [Fact]
    public void The_hud_leaves_the_car_of_the_chase_view_clear_at_every_size()
    {
        using var rig = new BootRig();
        rig.BootToTitle();
        rig.Controller.ShowScreen("GameScreen", true);
        foreach (var size in Sizes)
        {
            var (width, height) = ((int)size[0], (int)size[1]);
            Resize(rig, width, height);
            rig.World.RunFor(SettleSeconds);
            var car = Rect.FromMinMax(new(width * CarLeft, height * CarBottom), new(width * CarRight, height * CarTop));
            foreach (var part in VisibleParts(rig.Screen("GameScreen")!))
                Assert.False(Overlap(part.Rect, car), $"{part.Name} at {part.Rect} covers the car ({car}) at {width}x{height}");
        }
    }

    private static void Resize(BootRig rig, int width, int height)
    {
        rig.World.Platform.ScreenWidth = width;
        rig.World.Platform.ScreenHeight = height;
    }

    private static void Check(BootRig rig, SceneObject screen, int width, int height, List<string> problems)
    {
        var window = new Rect(0f, 0f, width, height);
        var controls = VisibleControls(screen).ToList();
        foreach (var (name, rect) in controls)
            if (!Inside(rect, window))
                problems.Add($"{screen.Name}/{name} at {rect} leaves the window");
        for (var i = 0; i < controls.Count; i++)
            for (var j = i + 1; j < controls.Count; j++)
                if (Overlap(controls[i].Rect, controls[j].Rect))
                    problems.Add($"{screen.Name}/{controls[i].Name} {controls[i].Rect} overlaps {controls[j].Name} {controls[j].Rect}");
        foreach (var text in screen.GetComponentsInChildren<Text>())
        {
            var rect = RectTransform.Of(text.SceneObject).ScreenRect;
            if (text.Content.Length > 0 && text.DrawColor.A > 0f && !Clipped(text.SceneObject) && !Inside(rect, window))
                problems.Add($"{screen.Name}/{text.Name} \"{text.Content}\" at {rect} is cut by the window's edge");
        }
        foreach (var text in screen.GetComponentsInChildren<Text>().Concat(BannerTexts(rig)))
        {
            var room = RectTransform.Of(text.SceneObject).Rect.Width;
            // Rows set on tab stops (the stars) take their width from the font's space, which the fixed-advance
            // measurer of a headless world overstates; they are looked at in the window instead.
            if (text.Content.Length > 0 && !text.Content.Contains('\t') && text.HorizontalOverflow == HorizontalWrapMode.Overflow &&
                text.PreferredWidth > room + Slack)
                problems.Add($"{screen.Name}/{text.Name} \"{text.Content}\" needs {text.PreferredWidth:0.#} units of its {room:0.#}");
        }
        CheckRing(rig, screen, controls, problems);
    }

    /// <summary>The texts of the ad banner, when one shows.</summary>
    private static IEnumerable<Text> BannerTexts(BootRig rig) =>
        rig.W.AllObjects().Where(o => o.Name == BannerName && o.ActiveInHierarchy).SelectMany(o => o.GetComponentsInChildren<Text>());

    private const string BannerName = "Ad Banner";

    /// <summary>Selects each control of the screen in turn: the ring must show and stand round it.</summary>
    private static void CheckRing(BootRig rig, SceneObject screen, List<(string Name, Rect Rect)> controls, List<string> problems)
    {
        var navigation = screen.GetComponent<MenuNavigation>();
        if (navigation?.focusRing is not { } ring || !navigation.IsTop)
            return;
        foreach (var control in navigation.Controls())
        {
            rig.W.Ui.SetSelected(control.SceneObject);
            rig.World.Step();
            var target = RectTransform.Of(control.SceneObject).ScreenRect;
            var around = RectTransform.Of(ring.SceneObject).ScreenRect;
            if (!ring.SceneObject.ActiveInHierarchy)
                problems.Add($"{screen.Name}/{control.Name}: no ring when selected");
            else if (!(around.XMin < target.XMin && around.XMax > target.XMax && around.YMin < target.YMin && around.YMax > target.YMax) ||
                     Vector2.Distance(around.Center, target.Center) > RingCentring)
                problems.Add($"{screen.Name}/{control.Name}: ring {around} is not round {target}");
        }
    }

    /// <summary>The screen's shown controls with a visible face, in screen pixels.</summary>
    private static IEnumerable<(string Name, Rect Rect)> VisibleControls(SceneObject screen) =>
        screen.GetComponentsInChildren<Selectable>()
            .Where(s => s.IsActiveAndEnabled && s.SceneObject.ActiveInHierarchy && Visible(s.SceneObject) && !Clipped(s.SceneObject))
            .Select(s => (s.Name, RectTransform.Of(s.SceneObject).ScreenRect));

    /// <summary>Controls and the pills and panels the HUD draws over the view.</summary>
    private static IEnumerable<(string Name, Rect Rect)> VisibleParts(SceneObject screen) =>
        screen.GetComponentsInChildren<Image>()
            .Where(i => i.SceneObject != screen && i.IsActiveAndEnabled && i.DrawColor.A > 0.05f)
            .Where(i => !Fills(i.SceneObject, screen))
            .Select(i => (i.Name, RectTransform.Of(i.SceneObject).ScreenRect));

    /// <summary>A backdrop or a flash that covers the whole HUD is not in the way of the car.</summary>
    private static bool Fills(SceneObject part, SceneObject screen)
    {
        var r = RectTransform.Of(part).ScreenRect;
        var s = RectTransform.Of(screen).ScreenRect;
        return r.Width >= s.Width - Slack && r.Height >= s.Height - Slack;
    }

    private static bool Visible(SceneObject obj)
    {
        var graphic = obj.GetComponent<Graphic>();
        if (graphic is not null && graphic.DrawColor.A <= 0f)
            return false;
        for (var t = obj.Transform; t is not null; t = t.Parent)
            if (t.SceneObject.GetComponent<CanvasGroup>() is { } group && group.Alpha <= 0f)
                return false;
        return true;
    }

    /// <summary>Inside a mask (the level strip's cards out of view): the mask shows what is in view.</summary>
    private static bool Clipped(SceneObject obj)
    {
        for (var t = obj.Transform.Parent; t is not null; t = t.Parent)
            if (t.SceneObject.GetComponent<RectMask>() is not null)
            {
                var mask = RectTransform.Of(t.SceneObject).ScreenRect;
                return !Inside(RectTransform.Of(obj).ScreenRect, mask);
            }
        return false;
    }

    private static bool Inside(Rect r, Rect outer) =>
        r.XMin >= outer.XMin - Slack && r.XMax <= outer.XMax + Slack && r.YMin >= outer.YMin - Slack && r.YMax <= outer.YMax + Slack;

    private static bool Overlap(Rect a, Rect b) =>
        a.XMin < b.XMax - Slack && b.XMin < a.XMax - Slack && a.YMin < b.YMax - Slack && b.YMin < a.YMax - Slack;
}
