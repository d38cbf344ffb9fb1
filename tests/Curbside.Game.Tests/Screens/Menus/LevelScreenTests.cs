/*
 * Drives the strip of eleven level cards through arrows, cards, swipes, pointer and direct calls,
 * and checks the page, the selection and the layout that follow. firstElement is the leftmost card
 * in view and selectedElement the widened one; both count from 1 and are separate from the
 * controller's currentLevel, which changes when an unlocked level is started. Open sets the
 * controller up before showing the panel, because the strip takes its opening page from it. Tests
 * that read positions after a change call Settle first so that the cards have stopped moving.
 */
using System.Numerics;
using Curbside.Engine;
using Curbside.Engine.UI;
using Curbside.Game.Scenes.Menu;
using Curbside.Game.Screens;

namespace Curbside.Game.Tests.Screens.Menus;

/// <summary>The level strip: where it opens, the arrows, paging, and the level cards' looks and presses.</summary>
public class LevelScreenTests
{
    /// <summary>
    /// Builds the level panel once and looks up its parts by level number. Apart from Panel the
    /// members are read afresh on each use, so they give the current state after a page or a tap.
    /// </summary>
    private sealed class Strip(MenuRig rig)
    {
        public readonly SceneObject Panel = LevelScreenBuilder.Build(rig.Canvas);
        public LevelScreen Screen => Panel.GetComponent<LevelScreen>()!;
        public Button Prev => Screen.prevButton!;
        public Button Next => Screen.nextButton!;
        /// <summary>
        /// Levels count from 1 and children from 0, so level 1 is child 0. This relies on the cards
        /// standing in level order under the holder.
        /// </summary>
        public RectTransform Card(int level) => RectTransform.Of(Screen.holder!.Transform.GetChild(level - 1).SceneObject);
        public LevelScreenButton Level(int level) => Card(level).SceneObject.GetComponent<LevelScreenButton>()!;
        public float X(int level) => Card(level).AnchoredPosition.X;
        public float Width(int level) => Card(level).SizeDelta.X;
    }

    /// <summary>
    /// The controller's values must be in place before Show, since the strip picks its page and
    /// locks from them as it opens.
    /// </summary>
    private static Strip Open(MenuRig rig, int currentLevel, int selectableLevels = 11)
    {
        rig.Controller.currentLevel = currentLevel;
        rig.Controller.selectableLevels = selectableLevels;
        var strip = new Strip(rig);
        rig.Show(strip.Panel);
        return strip;
    }

    /// <summary>
    /// With eleven cards and three to a page, the last page starts at 9. Levels 10 and 11 therefore
    /// both open at 9 with the next arrow disabled, and level 1 opens with the previous arrow
    /// disabled.
    /// </summary>
    [Theory]
    [InlineData(1, 1, false, true)]
    [InlineData(4, 4, true, true)]
    [InlineData(10, 9, true, false)]
    [InlineData(11, 9, true, false)]
    public void The_strip_opens_on_the_current_level_kept_within_the_last_page(int current, int first, bool prev, bool next)
    {
        using var rig = new MenuRig();
        var strip = Open(rig, current);

        Assert.Equal((first, current), (strip.Screen.firstElement, strip.Screen.selectedElement));
        Assert.Equal((prev, next), (strip.Prev.Interactable, strip.Next.Interactable));
        for (var level = 1; level < first; level++)
            Assert.Equal(LevelScreen.HiddenX, strip.X(level));
        // In view from x 0: the selected (current) card takes 300 of the row, the others 205.
        var x = 0f;
        // For current level 10 the row starts at 9: card 9 stands at 0, card 10 at 205, and card
        // 11 at 505 because the wide card before it takes 300.
        for (var level = first; level <= 11; level++)
        {
            Assert.Equal(x, strip.X(level));
            // Each card is 10 narrower than its share of the row (290 of 300, 195 of 205), which
            // leaves the gap between neighbours.
            Assert.Equal(level == current ? 290f : 195f, strip.Width(level));
            x += level == current ? 300f : 205f;
        }
    }

    [Fact]
    public void The_previous_arrow_selects_the_leftmost_level_and_the_next_arrow_keeps_the_selection()
    {
        using var rig = new MenuRig();
        var strip = Open(rig, 3);
        // Moves the selection off the leftmost card, so the test can tell whether the previous
        // arrow sets it or merely leaves it.
        strip.Screen.selectedElement = 4;

        rig.Tap(strip.Prev.SceneObject);
        rig.Settle();
        Assert.Equal((2, 2), (strip.Screen.firstElement, strip.Screen.selectedElement));
        // Card 1 is parked left of the view. Card 2 is selected and takes 300, so card 3 starts at
        // 300 and card 4 at 300 + 205 = 505.
        Assert.Equal([-330f, 0f, 300f, 505f], [strip.X(1), strip.X(2), strip.X(3), strip.X(4)]);
        Assert.Equal([290f, 195f], [strip.Width(2), strip.Width(3)]);
        Assert.Equal(1, rig.Clicks);

        // Puts the strip back to first 3, selected 4. After one page on, card 4 is the leftmost
        // and still in view, so the selection has no need to move.
        strip.Screen.firstElement = 3;
        strip.Screen.selectedElement = 4;
        rig.Tap(strip.Next.SceneObject);
        rig.Settle();
        Assert.Equal((4, 4), (strip.Screen.firstElement, strip.Screen.selectedElement));
        Assert.Equal([-330f, 0f, 300f, 505f], [strip.X(3), strip.X(4), strip.X(5), strip.X(6)]);
        Assert.Equal([195f, 290f, 195f], [strip.Width(3), strip.Width(4), strip.Width(5)]);
        Assert.Equal(2, rig.Clicks);
        // The arrows move the selection within the strip only; the controller's level stays where
        // it was opened.
        Assert.Equal(3, rig.Controller.currentLevel);
    }

    [Fact]
    public void A_disabled_arrow_neither_pages_nor_clicks()
    {
        using var rig = new MenuRig();
        var strip = Open(rig, 10);

        // Calls the handler directly, so the strip's own check is tested and not just the button's
        // refusal of a tap. No object at all and an object that is not an arrow must be ignored as
        // well.
        strip.Screen.OnClick(strip.Next.SceneObject);
        strip.Screen.OnClick(null);
        strip.Screen.OnClick(rig.Canvas);
        rig.Settle();

        Assert.Equal(9, strip.Screen.firstElement);
        Assert.Equal(0, rig.Clicks);
    }

    [Fact]
    public void Paging_to_the_last_page_disables_the_next_arrow_and_back_to_the_first_the_previous_one()
    {
        using var rig = new MenuRig();
        var strip = Open(rig, 8);

        strip.Screen.buttonClickW(next: true);
        Assert.Equal(9, strip.Screen.firstElement);
        Assert.False(strip.Next.Interactable);
        // The direct call does not go through the disabled button, so this shows that paging
        // itself stops at 9.
        strip.Screen.buttonClickW(next: true);
        Assert.Equal(9, strip.Screen.firstElement);

        // Eight steps lead from 9 back to 1; the other two press against the lower end, where both
        // numbers must stay at 1.
        for (var i = 0; i < 10; i++)
            strip.Screen.buttonClickW(next: false);
        Assert.Equal((1, 1), (strip.Screen.firstElement, strip.Screen.selectedElement));
        Assert.False(strip.Prev.Interactable);
        Assert.True(strip.Next.Interactable);
    }

    [Fact]
    public void Cards_show_their_titles_locks_stars_and_the_current_level()
    {
        using var rig = new MenuRig();
        // The stars are indexed from 0, so entry 1 belongs to level 2 and entry 2 to level 3.
        rig.Controller.levelStars[1] = 2;
        rig.Controller.levelStars[2] = 3;
        var strip = Open(rig, 2, selectableLevels: 3);

        Assert.Equal("Level  2", strip.Level(2).levelTxt!.Content);
        Assert.Equal("Free  Roam", strip.Level(11).levelTxt!.Content);
        // A row has three asterisks parted by tabs, and those not earned are wrapped in black.
        // Level 1 has no stars, so all three are black.
        Assert.Equal("<color=#000000>*</color>\t<color=#000000>*</color>\t<color=#000000>*</color>", strip.Level(1).starsTxt!.Content);
        Assert.Equal("*\t*\t<color=#000000>*</color>", strip.Level(2).starsTxt!.Content);
        Assert.Equal("*\t*\t*", strip.Level(3).starsTxt!.Content);
        // The rows stay asterisks; the host draws them as stars.
        Assert.All(Enumerable.Range(1, 11), n => Assert.True(strip.Level(n).starsTxt!.StarGlyphs));
        // With three selectable levels, level 3 is the last open one and level 4 the first locked.
        Assert.False(strip.Level(3).lockImg!.ActiveSelf);
        Assert.True(strip.Level(4).lockImg!.ActiveSelf);

        var current = strip.Level(2).otl!;
        var other = strip.Level(3).otl!;
        Assert.Equal((strip.Level(2).selected, new Vector2(4f, 4f)), (current.EffectColor, current.EffectDistance));
        Assert.Equal((strip.Level(3).normal, new Vector2(1f, 1f)), (other.EffectColor, other.EffectDistance));
        // On a card this field holds the level selected in the strip, here 2, and not the card's
        // own number.
        Assert.Equal(2, strip.Level(3).selectedElement);
    }

    /// <summary>
    /// The last case pages on once from level 4, so the layout is checked after a move as well as
    /// on opening.
    /// </summary>
    [Theory]
    [InlineData(1, 0)]
    [InlineData(4, 0)]
    [InlineData(10, 0)]
    [InlineData(4, 1)]
    public void The_three_cards_in_view_stand_apart_inside_the_mask_the_selected_one_wider(int current, int pagesOn)
    {
        using var rig = new MenuRig();
        var strip = Open(rig, current);
        for (var page = 0; page < pagesOn; page++)
            strip.Screen.buttonClickW(next: true);
        rig.Settle();

        var mask = RectTransform.Of(strip.Screen.holder!.SceneObject.GetComponentInParent<RectMask>()!.SceneObject).ScreenRect;
        var first = strip.Screen.firstElement;
        var inView = Enumerable.Range(first, 3).Select(level => strip.Card(level).ScreenRect).ToList();
        for (var i = 0; i + 1 < inView.Count; i++)
            Assert.True(inView[i].XMax < inView[i + 1].XMin, $"card {first + i} ends at {inView[i].XMax}, card {first + i + 1} starts at {inView[i + 1].XMin}");
        Assert.All(inView, r => Assert.True(r.XMin >= mask.XMin && r.XMax <= mask.XMax && r.YMin >= mask.YMin && r.YMax <= mask.YMax,
            $"a card in view at {r} leaves the mask {mask}"));
        // Turns the selected level into an index among the three cards in view, for example 10 - 9
        // = 1. A selection outside the view would make the lookup below fail.
        var selected = strip.Screen.selectedElement - first;
        Assert.All(inView.Where((_, i) => i != selected), r => Assert.True(inView[selected].Width > r.Width));
        for (var level = 1; level <= 11; level++)
        {
            if (level >= first && level < first + 3)
                continue;
            // A card outside the page must lie wholly to one side of the mask; touching its edge
            // is allowed.
            var r = strip.Card(level).ScreenRect;
            Assert.True(r.XMax <= mask.XMin || r.XMin >= mask.XMax, $"card {level} out of view shows in the mask at {r}");
        }
    }

    [Fact]
    public void The_pointer_over_a_card_lights_its_outline_until_it_leaves()
    {
        using var rig = new MenuRig();
        var strip = Open(rig, 1);
        rig.Tw.World.Ui.MouseHover = true;
        var card = strip.Level(2);

        rig.Tw.World.Input.PointerPosition = strip.Card(2).ScreenRect.Center;
        rig.Tw.Step();
        // Level 1 is the current one, so card 2 starts plain and the thick outline can only come
        // from the pointer.
        Assert.Equal((card.over, new Vector2(4f, 4f)), (card.otl!.EffectColor, card.otl.EffectDistance));

        rig.Tw.World.Input.PointerPosition = Vector2.Zero;
        rig.Tw.Step();
        Assert.Equal((card.normal, new Vector2(1f, 1f)), (card.otl.EffectColor, card.otl.EffectDistance));
    }

    [Fact]
    public void Touching_a_locked_level_widens_it_and_stays_in_the_menu()
    {
        using var rig = new MenuRig();
        var strip = Open(rig, 7, selectableLevels: 7);

        // Level 8 is the first one past the seven that are open.
        rig.Tap(strip.Card(8).SceneObject);
        rig.Settle();

        Assert.Equal(8, strip.Screen.selectedElement);
        Assert.Equal((290f, 195f), (strip.Width(8), strip.Width(7)));
        // Card 7 is narrow again and takes 205, so card 8 starts there; card 8 is now wide and
        // pushes card 9 to 205 + 300 = 505.
        Assert.Equal([0f, 205f, 505f], [strip.X(7), strip.X(8), strip.X(9)]);
        Assert.Equal(0, rig.Clicks);
        Assert.Equal(7, rig.Controller.currentLevel);
    }

    [Fact]
    public void Touching_an_unlocked_level_clicks_and_starts_it()
    {
        using var rig = new MenuRig();
        var strip = Open(rig, 1, selectableLevels: 5);

        rig.Tap(strip.Card(3).SceneObject);

        Assert.Equal(1, rig.Clicks);
        Assert.Equal(3, rig.Controller.currentLevel);
    }

    [Fact]
    public void A_swipe_turns_one_page_per_touch_once_it_passes_twenty_pixels()
    {
        using var rig = new MenuRig();
        var strip = Open(rig, 1);
        var start = strip.Card(2).ScreenRect.Center;

        rig.Finger(start);
        // 15 pixels is still short of the threshold, 25 is past it. The distance is counted from
        // where the finger went down.
        rig.Finger(start - new Vector2(15f, 0f));
        Assert.Equal(1, strip.Screen.firstElement);
        rig.Finger(start - new Vector2(25f, 0f));
        Assert.Equal(2, strip.Screen.firstElement);
        // The same touch has already turned its page, so another 95 pixels must not turn a second
        // one.
        rig.Finger(start - new Vector2(120f, 0f));
        Assert.Equal(2, strip.Screen.firstElement);
        rig.Lift();

        // Lifting the finger makes the strip ready again, so the same short swipe now leads from 2
        // to 3.
        rig.Finger(start);
        rig.Finger(start - new Vector2(25f, 0f));
        rig.Lift();
        Assert.Equal(3, strip.Screen.firstElement);

        rig.Finger(start);
        // Swiping right goes back a page.
        rig.Finger(start + new Vector2(25f, 0f));
        rig.Lift();
        Assert.Equal(2, strip.Screen.firstElement);

        // Lifting the finger over an unlocked card after a swipe is no press of it.
        Assert.Equal(0, rig.Clicks);
        Assert.Equal(1, rig.Controller.currentLevel);
    }

    [Fact]
    public void Only_the_mobile_build_pages_by_swiping()
    {
        using var rig = new MenuRig(mobile: false);
        var strip = Open(rig, 1);
        var start = strip.Card(2).ScreenRect.Center;

        rig.Finger(start);
        // 60 pixels is well past the distance that turns a page on mobile, so only the build makes
        // the difference.
        rig.Finger(start - new Vector2(60f, 0f));
        rig.Lift();

        Assert.Equal(1, strip.Screen.firstElement);
    }

    [Fact]
    public void The_keys_reach_only_the_cards_in_view()
    {
        using var rig = new MenuRig();
        var strip = Open(rig, 4);
        rig.Tw.Step();

        var modes = Enumerable.Range(1, 11).Select(l => strip.Card(l).SceneObject.GetComponent<Button>()!.Navigation.Mode).ToArray();
        // The array counts from 0, so entries 3 to 5 are levels 4, 5 and 6, the page in view. The
        // cards on either side are taken out of keyboard navigation, so the selection cannot land
        // on one that is not visible.
        Assert.All(modes[3..6], m => Assert.Equal(NavigationMode.Automatic, m));
        Assert.All(modes[..3].Concat(modes[6..]), m => Assert.Equal(NavigationMode.None, m));
    }
}
