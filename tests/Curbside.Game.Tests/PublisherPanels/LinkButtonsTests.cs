/*
 * Covers the buttons that lead out of the game: the column built from
 * Tarn_Controller.mediaButtons, the more-games button, the brand logo and the exit button. The
 * column test scenes store a record first and then add the component, which lists its buttons
 * right away and again when OnMediaBtnChange is raised. Clicks and quits end in the recording
 * platform, where the tests read them. The rig's mobile flag selects the target, on which the
 * visibility of most of these buttons depends.
 */
using System.Numerics;
using Curbside.Engine;
using Curbside.Engine.Hosting;
using Curbside.Engine.UI;
using Curbside.Game.Publisher;
using Curbside.Game.Tests.Publisher;
using static Curbside.Game.Tests.PublisherPanels.PanelScene;

namespace Curbside.Game.Tests.PublisherPanels;

/// <summary>The link-button column, the more-games button, the logo and the exit button.</summary>
public class LinkButtonsTests
{
    private static readonly Vector2 TemplateAt = new(10f, 100f);

    private static PublisherRig Rig(bool mobile = true) => new(1, 1, startController: false, mobile: mobile);

    private static SceneObject NewCanvas(TestWorld tw) => tw.Create("Canvas").AddComponent<Canvas>().SceneObject;

    /// <summary>A column whose first child is the template, its click bound as a scene binds it.</summary>
    private static Tarn_MediaButtons NewColumn(TestWorld tw)
    {
        var column = new SceneObject("Column", NewCanvas(tw));
        RectTransform.Of(column);
        var template = new SceneObject("Template", column);
        RectTransform.Of(template).Place(new Vector2(0.5f, 1f), TemplateAt, new Vector2(48f, 48f));
        template.AddComponent<Image>();
        var button = template.AddComponent<Button>();
        // A scale other than one makes the column's reset visible: the listing test expects one on
        // the template as well as on its copies.
        template.Transform.LocalScale = new Vector3(2f, 2f, 2f);
        // The column creates its copies while it is being added, before the listener below exists.
        // A copy therefore gets its click from the column and not from the template.
        var media = column.AddComponent(new Tarn_MediaButtons { button = button });
        button.OnClick.AddListener(() => media.OnClickButton(template));
        return media;
    }

    /// <summary>
    /// Child order is listing order, so index 0 is the template and later indexes are copies.
    /// </summary>
    private static List<SceneObject> Buttons(Tarn_MediaButtons media) =>
        media.Transform.Children.Select(t => t.SceneObject).ToList();

    /// <summary>
    /// Every entry has a link, even one whose picture is missing, so an entry left out of the
    /// column is left out for its picture.
    /// </summary>
    private static ObjectsWWW Links(string loaded) => new()
    {
        sprites = loaded.Select(c => c == 'x' ? Picture() : null).ToArray(),
        links = loaded.Select((_, i) => "https://links.example/" + i).ToArray(),
    };

    [Fact]
    public void The_column_lists_the_entries_with_pictures_50_units_apart_reusing_the_template_first()
    {
        using var rig = Rig(mobile: false);
        var record = Links("x.x");
        Tarn_Controller.mediaButtons = record;
        var media = NewColumn(rig.World);

        var buttons = Buttons(media);
        Assert.Equal(["0", "2"], buttons.Select(b => b.Name));
        Assert.Same(media.button!.SceneObject, buttons[0]);
        Assert.All(buttons, b => Assert.True(b.ActiveSelf));
        // The position follows the place in the list and not the entry index: entry 2 is second,
        // so it sits at y = 100 - 50 = 50, with no gap left for entry 1.
        Assert.Equal([TemplateAt, TemplateAt - new Vector2(0f, 50f)], buttons.Select(b => RectTransform.Of(b).AnchoredPosition));
        Assert.All(buttons, b => Assert.Equal(Vector3.One, b.Transform.LocalScale));
        Assert.Equal([record.sprites[0], record.sprites[2]], buttons.Select(b => b.GetComponent<Image>()!.OverrideSprite));
        Assert.Equal(new Vector2(48f, 48f), RectTransform.Of(buttons[1]).SizeDelta);

        // Nothing changed: every button keeps what it shows.
        var marker = Picture();
        // This foreign picture reveals a needless refresh: if UpdateButtons assigned pictures
        // again to a button whose entry is unchanged, the marker would be overwritten.
        buttons[1].GetComponent<Image>()!.OverrideSprite = marker;
        media.UpdateButtons();
        Assert.Equal(2, media.Transform.ChildCount);
        Assert.Same(marker, buttons[1].GetComponent<Image>()!.OverrideSprite);

        // Entry 1's picture arrives: the second button becomes 1 and a new copy lists 2.
        record.sprites[1] = Picture();
        Tarn_Controller.OnMediaBtnChange.Raise();
        buttons = Buttons(media);
        Assert.Equal(["0", "1", "2"], buttons.Select(b => b.Name));
        Assert.Same(record.sprites[1], buttons[1].GetComponent<Image>()!.OverrideSprite);
        // Third in the list now, entry 2 moves down to y = 100 - 2 * 50 = 0.
        Assert.Equal(TemplateAt - new Vector2(0f, 100f), RectTransform.Of(buttons[2]).AnchoredPosition);
    }

    [Fact]
    public void A_link_button_opens_its_entry_link_as_it_stands_and_a_name_that_is_no_number_does_nothing()
    {
        using var rig = Rig(mobile: false);
        Tarn_Controller.mediaButtons = Links("x.x");
        var media = NewColumn(rig.World);
        var buttons = Buttons(media);
        buttons[1].GetComponent<Button>()!.OnClick.Invoke(); // a copy, bound by the column
        buttons[0].GetComponent<Button>()!.OnClick.Invoke();
        media.OnClickButton(new SceneObject(rig.World.World, "Template"));
        // This name is a number, but lies beyond the three entries, so the index has to be checked
        // against the array as well as parsed.
        media.OnClickButton(new SceneObject(rig.World.World, "9"));
        Assert.Equal(["https://links.example/2", "https://links.example/0"], rig.World.Platform.OpenedUrls);
    }

    /// <summary>
    /// The rows are a phone with the logo hidden, a phone with the logo kept, and the web, where
    /// hideOnMobile is set but must have no effect.
    /// </summary>
    [Theory]
    [InlineData(true, true)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void On_a_phone_the_column_and_the_exit_button_never_appear_and_the_logo_only_when_kept(bool mobile, bool hideOnMobile)
    {
        using var rig = Rig(mobile);
        Tarn_Controller.mediaButtons = Links("x");
        var media = NewColumn(rig.World);
        var exit = rig.World.Create<Tarn_ExitButton>("Exit");
        var logo = rig.World.Create("Logo").AddComponent(new Tarn_LogoButton { hideOnMobile = hideOnMobile });
        rig.World.Step();

        Assert.Equal(!mobile, media.SceneObject.ActiveSelf);
        Assert.Equal(mobile ? 0 : 1, Tarn_Controller.OnMediaBtnChange.Count);
        Assert.Equal(!mobile, exit.SceneObject.ActiveSelf);
        Assert.Equal(!mobile || !hideOnMobile, logo.SceneObject.ActiveSelf);
    }

    [Theory]
    [InlineData(WebSiteEnum.ZorbelGames)]
    [InlineData(WebSiteEnum.VantorGames)]
    public void On_the_web_the_logo_shows_the_brand_and_opens_the_store_search_for_it(WebSiteEnum brand)
    {
        using var rig = Rig(mobile: false);
        rig.Controller.WebSite = brand;
        // The brand is held in two places. The store search takes it from WebSite, so the static
        // flag is set to match and both describe the same brand.
        Tarn_Controller.isZorbel = brand == WebSiteEnum.ZorbelGames;
        var logo = rig.World.Create("Logo");
        var zorbel = new SceneObject("Zorbel", logo).AddComponent<Image>();
        var vantor = new SceneObject("Vantor", logo).AddComponent<Image>();
        var button = logo.AddComponent(new Tarn_LogoButton { logoZorbel = zorbel, logoVantor = vantor });
        rig.World.Step();

        // The choice is made by enabling one Image component; the two child objects themselves are
        // not what is checked.
        Assert.Equal((brand == WebSiteEnum.ZorbelGames, brand == WebSiteEnum.VantorGames), (zorbel.Enabled, vantor.Enabled));
        button.OnClickButton();
        Assert.Equal(["market://search?q=pub:" + brand], rig.World.Platform.OpenedUrls);
    }

    [Fact]
    public void On_a_phone_the_more_games_button_stays_whatever_the_switches_and_opens_the_store_search()
    {
        using var rig = Rig();
        rig.Controller.disableStuff = [Tarn_MoreGamesButton.DisableSwitch];
        var more = rig.World.Create<Tarn_MoreGamesButton>("MoreGames");
        // Five seconds would span the checks at 0, 2 and 4 s if the web polling ran on a phone
        // too, so a hidden button would show up here.
        rig.Advance(5f);
        Assert.True(more.SceneObject.ActiveSelf);
        more.OnClickBtn();
        Assert.Equal(["market://search?q=pub:ZorbelGames"], rig.World.Platform.OpenedUrls);
    }

    [Fact]
    public void On_the_web_the_more_games_button_polls_the_switch_every_two_seconds_and_hides_once_it_is_set()
    {
        using var rig = Rig(mobile: false);
        var more = rig.World.Create<Tarn_MoreGamesButton>("MoreGames");
        // Checks fall at 0, 2 and 4 s. Stopping at 3 s puts the change of the switch between two
        // of them.
        rig.Advance(3f);
        Assert.True(more.SceneObject.ActiveSelf);
        Assert.False(more.hide);

        rig.Controller.disableStuff = [Tarn_MoreGamesButton.DisableSwitch];
        // The clock reaches 3.9 s here and 4.1 s after the next advance, so the button has to
        // react to the check at 4 s and not to the list being assigned.
        rig.Advance(0.9f); // the next check is due at 4 s
        Assert.True(more.SceneObject.ActiveSelf);
        rig.Advance(0.2f);
        Assert.False(more.SceneObject.ActiveSelf);
        Assert.True(more.hide);

        // Shown again, it checks at once.
        more.SceneObject.SetActive(true);
        // No frame runs in between: SetActive itself triggers the check, and the button is already
        // inactive again when the call returns.
        Assert.False(more.SceneObject.ActiveSelf);
    }

    [Fact]
    public void On_the_web_the_exit_button_asks_the_platform_to_quit()
    {
        using var rig = Rig(mobile: false);
        var exit = rig.World.Create<Tarn_ExitButton>("Exit");
        rig.World.Step();
        // A frame has passed by now, which shows that merely having the button in the scene does
        // not quit.
        Assert.Equal(0, rig.World.Platform.QuitCalls);
        exit.OnClickButton();
        Assert.Equal(1, rig.World.Platform.QuitCalls);
    }
}
