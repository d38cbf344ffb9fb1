using Curbside.Engine;
using Curbside.Engine.UI;
using Curbside.Game.Scenes.Ui;

namespace Curbside.Game.Tests.Scenes.Boot;

/// <summary>The screens of the booted game laid out in a real window's size: what the banner strip must leave alone.</summary>
public class MenuLayoutTests
{
    /// <summary>Every screen the banner can show under: all but the HUD, which hides it.</summary>
    private static readonly string[] BannerScreens =
    [
        "TitleScreen", "InstructionScreen", "GarageScreen", "GameModeScreen", "LevelScreen", "PauseScreen", "WinScreen",
        "LostScreen", "CongratulationsScreen",
    ];

    /// <summary>Long enough for a card's pop-in to end.</summary>
    private const float SettleSeconds = 0.6f;

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void No_control_or_card_of_a_screen_reaches_into_the_banner_strip(int width, int height)
    {
        using var rig = new BootRig();
        rig.World.Platform.ScreenWidth = width;
        rig.World.Platform.ScreenHeight = height;
        rig.BootToTitle();
        var strip = ScreenStyle.BannerStrip * height / ScreenStyle.DesignHeight;

        foreach (var name in BannerScreens)
        {
            rig.Controller.ShowScreen(name, true);
            rig.World.RunFor(SettleSeconds);
            var screen = rig.Screen(name)!;
            var parts = screen.GetComponentsInChildren<Selectable>().Select(s => s.SceneObject)
                .Concat(screen.GetComponentsInChildren<Image>().Where(i => i.Name == "Card").Select(i => i.SceneObject))
                .ToList();
            Assert.NotEmpty(parts);
            foreach (var part in parts)
            {
                var rect = RectTransform.Of(part).ScreenRect;
                Assert.True(rect.YMin >= strip - 0.5f, $"{name}/{part.Name} reaches down to {rect.YMin:0.#} px, into the {strip:0.#} px banner strip");
            }
        }
    }
}
