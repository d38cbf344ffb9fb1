using System.Numerics;
using Curbside.Engine.Hosting;
using Curbside.Engine.UI;

namespace Curbside.Engine.Tests.UI;

/// <summary>Builds small UIs in a test world and drives pointers over them.</summary>
internal static class UiScene
{
    public static Canvas AddCanvas(this TestWorld tw, string name = "Canvas", int sortOrder = 0)
    {
        var canvas = tw.Create(name).AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        return canvas;
    }

    /// <summary>A child rectangle anchored and pivoted at its parent's centre.</summary>
    public static SceneObject AddRect(this SceneObject parent, string name, Vector2 position, Vector2 size)
    {
        var obj = new SceneObject(name, parent);
        var rect = RectTransform.Of(obj);
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
        return obj;
    }

    public static Image AddImage(this SceneObject parent, string name, Vector2 position, Vector2 size) =>
        parent.AddRect(name, position, size).AddComponent<Image>();

    /// <summary>A button with its image, and instant tints so states can be read after one frame.</summary>
    public static Button AddButton(this SceneObject parent, string name, Vector2 position, Vector2 size)
    {
        var obj = parent.AddRect(name, position, size);
        obj.AddComponent<Image>();
        var button = obj.AddComponent<Button>();
        button.Colors = ColorBlock.Default with { FadeDuration = 0f };
        return button;
    }

    /// <summary>Screen pixels of a point given in canvas units from the canvas centre.</summary>
    public static Vector2 ScreenPoint(this TestWorld tw, Vector2 fromCentre)
    {
        var p = tw.Platform;
        var scale = MathF.Min(p.ScreenWidth, p.ScreenHeight) / Canvas.DefaultReferenceShortSide;
        return new Vector2(p.ScreenWidth, p.ScreenHeight) * 0.5f + fromCentre * scale;
    }

    /// <summary>Puts a finger down at, or moves it to, a point in canvas units from the centre, and runs a frame.</summary>
    public static void Finger(this TestWorld tw, int finger, Vector2 fromCentre)
    {
        tw.World.Input.SetFinger(finger, tw.ScreenPoint(fromCentre), true);
        tw.Step();
    }

    public static void Lift(this TestWorld tw, int finger)
    {
        tw.World.Input.SetFinger(finger, default, false);
        tw.Step();
    }

    /// <summary>Moves the mouse (hovering, no button) and runs a frame.</summary>
    public static void Mouse(this TestWorld tw, Vector2 fromCentre)
    {
        tw.World.Input.PointerPosition = tw.ScreenPoint(fromCentre);
        tw.Step();
    }

    public static void PressKey(this TestWorld tw, Key key)
    {
        tw.World.Input.SetKey(key, true);
        tw.Step();
        tw.World.Input.SetKey(key, false);
        tw.Step();
    }

    public static List<UiPrimitive> Draw(this TestWorld tw)
    {
        var list = new UiDrawList();
        UiRenderer.Collect(tw.World, list);
        return [.. list.Items.ToArray()];
    }
}

/// <summary>Writes every pointer event its object receives into a shared log as "name.event".</summary>
internal sealed class EventLog : Behaviour,
    IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    public List<string> Log { get; set; } = [];

    private void Note(string what) => Log.Add($"{Name}.{what}");

    public void OnPointerEnter(PointerEventData eventData) => Note("enter");
    public void OnPointerExit(PointerEventData eventData) => Note("exit");
    public void OnPointerDown(PointerEventData eventData) => Note("down");
    public void OnPointerUp(PointerEventData eventData) => Note("up");
    public void OnPointerClick(PointerEventData eventData) => Note("click");

    /// <summary>The entries of one object, in order.</summary>
    public static string Of(List<string> log, string name) =>
        string.Join(" ", log.Where(e => e.StartsWith(name + ".", StringComparison.Ordinal)).Select(e => e[(name.Length + 1)..]));
}
