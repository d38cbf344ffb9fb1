/*
 * Builds the level, garage and instruction panels on a MenuRig canvas and checks what other code
 * depends on: object names, components on the buttons, help texts and positions on screen. Names
 * matter because the game dispatches on them and reads level and car numbers out of them. The
 * panels are built inactive, so tests that need live contents show them first. The last test reads
 * the drawn car portraits pixel by pixel.
 */
using Curbside.Engine;
using Curbside.Engine.UI;
using Curbside.Engine.Vehicles;
using Curbside.Game.Content.Portraits;
using Curbside.Game.Scenes.Menu;
using Curbside.Game.Screens;
using Curbside.Game.UiHelpers;

namespace Curbside.Game.Tests.Screens.Menus;

/// <summary>The three panels as built: the named objects the controller and the screens rely on, and their wiring.</summary>
public class MenuPanelsTests
{
    /// <summary>
    /// Assert.Single fails on a duplicate as well as on a missing button, as two of one name would
    /// make the dispatch by name ambiguous. Inactive children are searched because the panels start
    /// hidden.
    /// </summary>
    private static void HasControllerButton(SceneObject panel, string name)
    {
        var button = Assert.Single(panel.GetComponentsInChildren<Button>(includeInactive: true), b => b.Name == name);
        Assert.NotNull(button.GetComponent<ClickButton>());
    }

    [Fact]
    public void The_panels_carry_the_names_the_game_dispatches_on()
    {
        using var rig = new MenuRig();
        var level = LevelScreenBuilder.Build(rig.Canvas);
        var garage = GarageScreenBuilder.Build(rig.Canvas);
        var help = InstructionScreenBuilder.Build(rig.Canvas);
        Assert.Equal(["LevelScreen", "GarageScreen", "InstructionScreen"], [level.Name, garage.Name, help.Name]);
        Assert.All([level, garage, help], p => Assert.False(p.ActiveSelf));

        var strip = level.GetComponent<LevelScreen>()!;
        Assert.NotNull(strip.holder!.SceneObject.GetComponentInParent<RectMask>());
        Assert.Equal(("prevButton", "nextButton"), (strip.prevButton!.Name, strip.nextButton!.Name));
        Assert.NotNull(strip.prevButton.GetComponent<LevelScreenNavButton>());
        HasControllerButton(level, "playGameButton");
        HasControllerButton(level, "backButton");
        var cards = strip.holder.Transform.Children.Select(c => c.SceneObject).ToList();
        Assert.Equal(Enumerable.Range(1, 11).Select(n => $"Level{n}Button"), cards.Select(c => c.Name));
        // Names are checked on the hidden panel, but the numbers only after it has been shown.
        rig.Show(level);
        Assert.Equal(Enumerable.Range(1, 11), cards.Select(c => c.GetComponent<LevelScreenButton>()!.nr));
        Assert.All(cards, c => Assert.NotNull(c.GetComponent<Outline>()));

        var cars = garage.GetComponent<GarageScreen>()!;
        Assert.False(cars.carousel);
        Assert.Equal(("prevButton", "nextButton"), (cars.prevButton!.Name, cars.nextButton!.Name));
        // Choose level reaches the controller through the garage, which first checks that the car on show can be driven.
        Assert.NotNull(Assert.Single(garage.GetComponentsInChildren<Button>(includeInactive: true), b => b.Name == "toLevelScreenButton").GetComponent<GarageChooseLevel>());
        HasControllerButton(garage, "backButton");
        var panels = cars.holder!.Transform.Children.Select(c => c.SceneObject).ToList();
        Assert.Equal(["Car1", "Car2", "Car3"], panels.Select(p => p.Name));
        // Opens all three cars, so that a locked one plays no part in the paging below.
        rig.Controller.selectableCars = 3;
        rig.Show(garage);
        // One step for each panel is enough to bring the last car on show before the numbers are
        // read.
        foreach (var _ in panels)
            cars.buttonClickW(next: true);
        Assert.Equal([1, 2, 3], panels.Select(p => p.GetComponent<GarageScreenButton>()!.nr));

        Assert.NotNull(help.GetComponent<InstructionsScreen>());
        HasControllerButton(help, "backButton");
    }

    [Fact]
    public void The_instructions_name_every_key_the_game_answers_to()
    {
        using var rig = new MenuRig();
        // Keys are changed in both places the help text draws on, the vehicle settings and the
        // input bindings, before the panel is built. A text with a default key written into it
        // would then fail.
        var settings = VehicleSettings.Of(rig.Tw.World);
        settings.EnterExitKey = Key.G;
        settings.ChangeCameraKey = Key.V;
        settings.HandbrakeKey = Key.B;
        settings.BoostKey = Key.RightShift;
        var bindings = rig.Tw.World.Input.Bindings;
        // Bind can refuse a key, so its result is checked here; otherwise a refusal would look
        // like a fault in the text.
        Assert.True(bindings.Bind(InputAction.Drive, InputDevice.Keyboard, Key.I).Succeeded);
        Assert.True(bindings.Bind(InputAction.Restart, InputDevice.Keyboard, Key.F5).Succeeded);
        var help = rig.Show(InstructionScreenBuilder.Build(rig.Canvas));

        var texts = help.GetComponentsInChildren<Text>().Select(t => t.Content).ToList();
        Assert.Contains(texts, t => t.Contains("press G or the steal button", StringComparison.Ordinal));
        Assert.Contains(texts, t => t.StartsWith("V changes the camera view", StringComparison.Ordinal));
        Assert.Contains("G", texts);
        Assert.Contains(texts, t => t.StartsWith("B pulls the handbrake; hold Right Shift for a boost", StringComparison.Ordinal));
        Assert.Contains(texts, t => t.StartsWith("F5 starts the level over", StringComparison.Ordinal));
        // Only the first letter follows the rebind; the other three driving keys keep their
        // defaults.
        Assert.Contains(texts, t => t.StartsWith("I A S D or the arrow keys drive", StringComparison.Ordinal));
        Assert.Contains(texts, t => t.StartsWith("Esc, P or the pause button", StringComparison.Ordinal));
        // The boost key stands alone as plain "Shift", while the sentence above spells out "Right
        // Shift".
        Assert.Contains("Shift", texts);
        Assert.Contains("I", texts);
        // A placeholder left in a text would mean that its key was never filled in.
        Assert.DoesNotContain(texts, t => t.Contains("{0}", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(1024, 768)]
    [InlineData(720, 1280)]
    public void Every_control_of_the_panels_stays_on_screen(int width, int height)
    {
        using var rig = new MenuRig();
        // The window is sized before the panels are built and shown, so they are laid out for it
        // from the start.
        rig.Tw.Platform.ScreenWidth = width;
        rig.Tw.Platform.ScreenHeight = height;
        var screen = new Rect(0f, 0f, width, height);
        foreach (var panel in new[] { LevelScreenBuilder.Build(rig.Canvas), GarageScreenBuilder.Build(rig.Canvas), InstructionScreenBuilder.Build(rig.Canvas) })
        {
            rig.Show(panel);
            rig.Tw.Step();
            // Level cards outside the current page have navigation off and lie off the view on
            // purpose, so they are left out.
            var controls = panel.GetComponentsInChildren<Button>().Where(b => b.Navigation.Mode != NavigationMode.None).ToList();
            // Without this a panel with no matching button would pass the loop below unchecked.
            Assert.NotEmpty(controls);
            foreach (var control in controls)
            {
                var r = RectTransform.Of(control.SceneObject).ScreenRect;
                Assert.True(r.XMin >= screen.XMin - 0.5f && r.XMax <= screen.XMax + 0.5f && r.YMin >= -0.5f && r.YMax <= height + 0.5f,
                    $"{panel.Name}/{control.Name} at {r} leaves a {width}x{height} window");
            }
            // Hides the panel again so that the next one is measured on its own.
            panel.SetActive(false);
        }
    }

    /// <summary>
    /// The number is what stands between "Level" and "Button". A missing, non-numeric or negative
    /// one gives 0, which is no level since they count from 1.
    /// </summary>
    [Theory]
    [InlineData("Level1Button", 1)]
    [InlineData("Level11Button", 11)]
    [InlineData("LevelButton", 0)]
    [InlineData("LevelXButton", 0)]
    [InlineData("Level-2Button", 0)]
    public void Level_numbers_come_from_the_buttons_names(string name, int nr) =>
        Assert.Equal(nr, LevelScreenButton.ParseNumber(name));

    /// <summary>
    /// The same rule for cars: the number follows "Car", and 0 means there is none.
    /// </summary>
    [Theory]
    [InlineData("Car3", 3)]
    [InlineData("Car", 0)]
    [InlineData("CarX", 0)]
    public void Car_numbers_come_from_the_panels_names(string name, int nr) =>
        Assert.Equal(nr, GarageScreenButton.ParseNumber(name));

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Each_car_picture_shows_its_paint_on_a_clear_ground_with_a_shadow(int car)
    {
        var paint = car switch { 1 => CarPortraits.HatchbackPaint, 2 => CarPortraits.CoupePaint, _ => CarPortraits.SuvPaint };
        var canvas = CarPortraits.Canvas(car);

        // Flattens the picture row by row: i % Width is the column and i / Width the row. In a
        // picture 100 wide, i = 205 would be column 5 of row 2.
        var pixels = Enumerable.Range(0, canvas.Width * canvas.Height).Select(i => canvas[i % canvas.Width, i / canvas.Width]).ToList();
        var painted = pixels.Count(p => p.A > 0.99f && Near(p, paint));
        // More than a sixteenth of the whole picture must be solid paint, so a few stray pixels of
        // the right colour are not enough.
        Assert.True(painted > pixels.Count / 16, $"only {painted} pixels in the car's paint");
        // Rows count up from the ground, so these two points lie just inside the top corners,
        // where the picture must be fully clear.
        Assert.Equal(0f, canvas[2, canvas.Height - 3].A);
        Assert.Equal(0f, canvas[canvas.Width - 3, canvas.Height - 3].A);
        // A soft dark shadow on the ground under the middle of the car, gone beyond its ends.
        var shadow = canvas[canvas.Width / 2, 30];
        Assert.InRange(shadow.A, 0.2f, 0.5f);
        Assert.True(shadow.R < 0.05f);
        Assert.Equal(0f, canvas[4, 36].A);
    }

    /// <summary>
    /// Compares red, green and blue with a tolerance of 0.02 each. Alpha is left out, so the caller
    /// checks for solid pixels itself.
    /// </summary>
    private static bool Near(Color a, Color b) =>
        MathF.Abs(a.R - b.R) < 0.02f && MathF.Abs(a.G - b.G) < 0.02f && MathF.Abs(a.B - b.B) < 0.02f;
}
