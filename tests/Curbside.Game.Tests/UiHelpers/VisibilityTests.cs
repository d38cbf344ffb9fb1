/*
 * Checks the platform answer and the two components that hide their object by it. One test changes
 * the answer per world; the other builds a world for each platform and steps it so that the
 * components can act.
 */
using Curbside.Engine.Hosting;
using Curbside.Game.Publisher;
using Curbside.Game.UiHelpers;

namespace Curbside.Game.Tests.UiHelpers;

/// <summary>The platform answer and the objects hidden on one platform.</summary>
public class VisibilityTests
{
    [Fact]
    public void The_game_answers_as_a_phone_unless_a_world_overrides_it()
    {
        using var tw = new TestWorld();
        Assert.True(Tarn_Controller.isMobile());

        Tarn_Controller.OverrideIsMobile(tw.World, false);
        Assert.False(Tarn_Controller.isMobile());
        // The inner world has no override and gives the default, true. Once it is disposed, the
        // outer world's false must be back: an override belongs to its world.
        using (new TestWorld())
            Assert.True(Tarn_Controller.isMobile());
        Assert.False(Tarn_Controller.isMobile());

        // Null takes the override away instead of counting as false.
        Tarn_Controller.OverrideIsMobile(tw.World, null);
        Assert.True(Tarn_Controller.isMobile());
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void HideOnMobile_hides_its_object_on_a_phone_and_HideOnWeb_on_a_web_build(bool mobile)
    {
        using var tw = UiRig.NewWorld(mobile);
        var desktopOnly = tw.Create("QuitButton");
        desktopOnly.AddComponent<HideOnMobile>();
        var phoneOnly = tw.Create("RateButton");
        phoneOnly.AddComponent<HideOnWeb>();
        // Made inactive by the scene and shown later: still never visible on a phone.
        var later = tw.Create("ExitPanel");
        later.SetActive(false);
        later.AddComponent<HideOnMobile>();
        tw.Step();
        later.SetActive(true);
        tw.Step();

        Assert.Equal(!mobile, desktopOnly.ActiveSelf);
        Assert.Equal(!mobile, later.ActiveSelf);
        Assert.Equal(mobile, phoneOnly.ActiveSelf);
    }
}
