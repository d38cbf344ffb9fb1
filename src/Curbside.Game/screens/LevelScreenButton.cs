/*
 * Ties one button to a level number, normally read from its object's name, and draws it from the
 * controller's progress when enabled. A press either starts the level through the controller or,
 * if it is locked, makes it the selected element of the parent LevelScreen, which then lays out
 * the strip again. Pointer events change only the outline, and leaving restores it from the
 * controller's currentLevel. Level numbers count from 1, so 0 or less means the button has none.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using Curbside.Engine;
using Curbside.Engine.UI;
using Curbside.Game.Flow;
using Curbside.Game.Sound;

namespace Curbside.Game.Screens;

/// <summary>One level of the strip: its title, lock and stars; starts an unlocked level when pressed.</summary>
public sealed class LevelScreenButton : Behaviour, IPointerEnterHandler, IPointerExitHandler
{
    public const string FreeRoamTitle = "Free  Roam";
    public const string LevelTitle = "Level  ";
    public const string EarnedStar = "*";
    public const string MissingStar = "<color=#000000>*</color>";
    public const int StarCount = 3;

    /// <summary>The object name is a five-character prefix, the level number and "Button" ("Level7Button").</summary>
    public const string NameSuffix = "Button";
    public const int NamePrefixLength = 5;

    public static readonly Vector2 SelectedOutline = new(4f, 4f);
    public static readonly Vector2 NormalOutline = new(1f, 1f);

    public SceneObject? lockImg;
    public Text? levelTxt;
    public Text? starsTxt;
    public Color selected;
    public Color normal;
    public Color over;
    public int nr;
    public Outline? otl;
    public RectTransform? rtr;
    public LevelScreen? ls;
    public int selectedElement;

    /// <summary>The level number a button's object name stands for, 0 when it names none.</summary>
    public static int ParseNumber(string name)
    {
        // "Level7Button" shrinks to "Level7", and what follows the first five characters parses to
        // 7; "LevelButton" leaves nothing after them and gives 0. The prefix is only counted, not
        // compared, and NumberStyles.None refuses signs and spaces.
        var digits = name.Replace(NameSuffix, "", StringComparison.Ordinal);
        if (digits.Length <= NamePrefixLength)
            return 0;
        return int.TryParse(digits.AsSpan(NamePrefixLength), NumberStyles.None, CultureInfo.InvariantCulture, out var value)
            ? value
            : 0;
    }

    /// <summary>Three stars between tabs, the first <paramref name="stars"/> earned, the rest drawn black.</summary>
    public static string StarRow(int stars)
    {
        var row = new StringBuilder();
        for (var k = 1; k <= StarCount; k++)
        {
            // For 2 stars, k = 1 and 2 give earned stars and k = 3 a black one; a count above 3
            // still draws three.
            row.Append(stars >= k ? EarnedStar : MissingStar);
            if (k < StarCount)
                row.Append('\t');
        }
        return row.ToString();
    }

    protected override void OnEnable()
    {
        // The lookups run only while there is no number, so a button with nr set beforehand keeps
        // the ls, rtr and otl it was given.
        if (nr <= 0)
        {
            ls = SceneObject.GetComponentInParent<LevelScreen>();
            rtr = RectTransform.Of(SceneObject);
            otl = GetComponent<Outline>();
            nr = ParseNumber(SceneObject.Name);
            if (nr <= 0)
                return;
        }
        var gc = GameController.instance;
        if (gc is null)
            return;
        if (levelTxt is not null)
            levelTxt.Content = nr == gc.totalLevels ? FreeRoamTitle : LevelTitle + nr.ToString(CultureInfo.InvariantCulture);
        if (ls is not null)
            selectedElement = ls.selectedElement;
        ShowState(gc, resize: true);
        lockImg?.SetActive(gc.selectableLevels < nr);
        // A level past the end of levelStars shows three missing stars.
        if (starsTxt is not null)
            starsTxt.Content = StarRow(nr - 1 < gc.levelStars.Length ? gc.levelStars[nr - 1] : 0);
    }

    public void OnClick()
    {
        if (nr <= 0 || GameController.instance is not { } gc)
            return;
        if (gc.selectableLevels < nr)
        {
            // Selecting a locked level widens its button in the strip but leaves the controller's
            // currentLevel alone.
            if (ls is not null)
            {
                ls.selectedElement = nr;
                ls.UpdatePage();
            }
            return;
        }
        if (gc.sounds is [var click, ..])
            SoundManagerTarn.instance?.PlaySound(click, 1f, Vector3.Zero);
        gc.InitiateGame(nr);
    }

    public void OnPointerEnter(PointerEventData eventData)
    {
        if (otl is null)
            return;
        otl.EffectColor = over;
        otl.EffectDistance = SelectedOutline;
    }

    public void OnPointerExit(PointerEventData eventData)
    {
        // The width is left alone here, since UpdatePage may have widened this button as the
        // selected one while another level is still current.
        if (GameController.instance is { } gc)
            ShowState(gc, resize: false);
    }

    /// <summary>The current level stands out with a wide, thick outline; the others sit back.</summary>
    private void ShowState(GameController gc, bool resize)
    {
        var current = nr == gc.currentLevel;
        if (otl is not null)
        {
            otl.EffectColor = current ? selected : normal;
            otl.EffectDistance = current ? SelectedOutline : NormalOutline;
        }
        if (resize && rtr is not null)
            rtr.SizeDelta = new Vector2(current ? LevelScreen.SelectedWidth : LevelScreen.NormalWidth, rtr.SizeDelta.Y);
    }
}
