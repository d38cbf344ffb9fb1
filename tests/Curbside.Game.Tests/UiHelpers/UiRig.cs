using System.Numerics;
using Curbside.Engine;
using Curbside.Engine.Hosting;
using Curbside.Engine.UI;
using Curbside.Game.Publisher;

namespace Curbside.Game.Tests.UiHelpers;

/// <summary>Builds controls on a canvas in a test world and drives the pointer over them.</summary>
internal static class UiRig
{
    /// <summary>Canvas units from the centre: the control sits here, and "away" is well off it.</summary>
    public static readonly Vector2 OnControl = Vector2.Zero;
    public static readonly Vector2 Away = new(0f, 250f);
    public static readonly Vector2 Aside = new(-400f, 0f);

    /// <summary>A world that answers as a phone (the built game) or, for the web-target branches, as a web build.</summary>
    public static TestWorld NewWorld(bool mobile = true)
    {
        var tw = new TestWorld(frameLength: 0.05f);
        if (!mobile)
            Tarn_Controller.OverrideIsMobile(tw.World, false);
        return tw;
    }

    /// <summary>
    /// An inactive control (a button or a toggle) with its picture on a canvas, in the middle unless placed
    /// elsewhere: add the helpers, then activate it.
    /// </summary>
    public static SceneObject NewControl<T>(this TestWorld tw, string name = "Button", Vector2 at = default)
        where T : Selectable, new()
    {
        var canvas = tw.Create("Canvas").AddComponent<Canvas>();
        var obj = new SceneObject(name, canvas.SceneObject);
        obj.SetActive(false);
        var rect = RectTransform.Of(obj);
        rect.AnchoredPosition = at;
        rect.SizeDelta = new Vector2(200f, 100f);
        obj.AddComponent<Image>();
        obj.AddComponent<T>();
        return obj;
    }

    public static SceneObject NewButton(this TestWorld tw, string name = "Button") => tw.NewControl<Button>(name);

    private static Vector2 ScreenPoint(TestWorld tw, Vector2 fromCentre)
    {
        var p = tw.Platform;
        var scale = MathF.Min(p.ScreenWidth, p.ScreenHeight) / Canvas.DefaultReferenceShortSide;
        return new Vector2(p.ScreenWidth, p.ScreenHeight) * 0.5f + fromCentre * scale;
    }

    /// <summary>Puts the finger down at, or moves it to, a point, and runs a frame.</summary>
    public static void Finger(this TestWorld tw, Vector2 fromCentre)
    {
        tw.World.Input.SetFinger(0, ScreenPoint(tw, fromCentre), true);
        tw.Step();
    }

    public static void Lift(this TestWorld tw)
    {
        tw.World.Input.SetFinger(0, default, false);
        tw.Step();
    }

    public static void Tap(this TestWorld tw, Vector2 fromCentre)
    {
        tw.Finger(fromCentre);
        tw.Lift();
    }

    /// <summary>Moves a hovering mouse (no button held) and runs a frame.</summary>
    public static void Hover(this TestWorld tw, Vector2 fromCentre)
    {
        tw.World.Ui.MouseHover = true;
        tw.World.Input.PointerPosition = ScreenPoint(tw, fromCentre);
        tw.Step();
    }

    public static void ConnectGamepad(this TestWorld tw) => tw.World.Input.SetJoysticks(["Gamepad"]);
}
