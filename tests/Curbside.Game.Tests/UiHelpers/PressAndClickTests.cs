/*
 * Checks two small helpers on a button: PressHandler, which raises its event when the finger goes
 * down, and ClickButton, which passes a completed click to the game controller. Controls start
 * inactive, so helpers are added before activation, and UiRig then plays finger moves frame by
 * frame.
 */
using Curbside.Engine.UI;
using Curbside.Game.Flow;
using Curbside.Game.UiHelpers;

namespace Curbside.Game.Tests.UiHelpers;

/// <summary>The press event and the click forwarded to the game controller.</summary>
public class PressAndClickTests
{
    [Fact]
    public void A_press_fires_at_once_and_once_whether_or_not_it_ends_in_a_click()
    {
        using var tw = UiRig.NewWorld();
        var obj = tw.NewButton();
        var press = obj.AddComponent<PressHandler>();
        obj.SetActive(true);
        // Starting from no listeners, the counts below come from the test's own.
        Assert.Equal(0, press.OnPress.ListenerCount);
        int presses = 0, clicks = 0;
        press.OnPress.AddListener(() => presses++);
        obj.GetComponent<Button>()!.OnClick.AddListener(() => clicks++);

        tw.Finger(UiRig.OnControl);
        Assert.Equal((1, 0), (presses, clicks));
        // Sliding off before lifting cancels the click, but the press already counted stays.
        tw.Finger(UiRig.Away);
        tw.Lift();
        Assert.Equal((1, 0), (presses, clicks));

        tw.Tap(UiRig.OnControl);
        Assert.Equal((2, 1), (presses, clicks));
    }

    [Fact]
    public void A_click_reaches_the_game_controller_with_the_buttons_object()
    {
        using var tw = UiRig.NewWorld();
        var controller = tw.Create<GameController>("GameController");
        GameController.instance = controller;
        var clicked = new List<string>();
        // The event carries the object's name, so the list shows which button was clicked and how
        // often.
        controller.ButtonClicked += clicked.Add;
        var obj = tw.NewButton("garageButton");
        var forwarder = obj.AddComponent<ClickButton>();
        obj.SetActive(true);
        obj.GetComponent<Button>()!.OnClick.AddListener(forwarder.OnClickBtn);

        tw.Tap(UiRig.OnControl);

        Assert.Equal(["garageButton"], clicked);
    }

    [Fact]
    public void A_click_without_a_game_controller_does_nothing()
    {
        using var tw = UiRig.NewWorld();
        var obj = tw.NewButton("garageButton");
        var forwarder = obj.AddComponent<ClickButton>();
        obj.SetActive(true);
        var heard = 0;
        obj.GetComponent<Button>()!.OnClick.AddListener(forwarder.OnClickBtn);
        // This second listener proves that the tap became a click, so the empty log is not the
        // result of a missed tap.
        obj.GetComponent<Button>()!.OnClick.AddListener(() => heard++);

        tw.Tap(UiRig.OnControl);

        Assert.Equal(1, heard);
        Assert.Empty(tw.LogLines);
    }
}
