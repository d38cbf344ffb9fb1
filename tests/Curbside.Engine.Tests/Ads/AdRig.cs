using System.Numerics;
using Curbside.Engine.Ads;
using Curbside.Engine.Hosting;
using Curbside.Engine.UI;

namespace Curbside.Engine.Tests.Ads;

/// <summary>A test world with its house network answering loads in the next frame unless told otherwise.</summary>
internal static class AdRig
{
    /// <summary>The words a game would give its house cards.</summary>
    public static HouseAdContent House { get; } = new("More from the test studio", "A test footer",
    [
        new("First Game", "The first tagline.", Color.Red),
        new("Second Game", "The second tagline.", Color.Green),
        new("Third Game", "The third tagline.", Color.Blue),
    ]);

    public static AdNetwork Network(this TestWorld tw, float loadSeconds = 0f)
    {
        var network = AdNetwork.Of(tw.World);
        network.LoadSeconds = loadSeconds;
        network.HouseAds = House;
        return network;
    }

    /// <summary>Taps the middle of a UI object's rectangle with the finger.</summary>
    public static void Tap(this TestWorld tw, SceneObject target)
    {
        var rect = RectTransform.Of(target).ScreenRect;
        tw.World.Input.SetFinger(0, new Vector2(rect.X + rect.Width / 2f, rect.Y + rect.Height / 2f), true);
        tw.Step();
        tw.World.Input.SetFinger(0, default, false);
        tw.Step();
    }

    /// <summary>Names of the ad canvases drawn this frame.</summary>
    public static List<string> DrawnAdCanvases(this TestWorld tw)
    {
        var names = new List<string>();
        foreach (var canvas in UiWorld.Of(tw.World).Canvases)
            if (canvas.IsActiveAndEnabled && canvas.SortOrder >= AdNetwork.BannerSortOrder)
                names.Add(canvas.Name);
        return names;
    }
}
