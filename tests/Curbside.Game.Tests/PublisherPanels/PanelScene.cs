/*
 * Builds the object trees that the promotion panels expect and wires their clicks by hand, as no
 * scene file does it here. NewBigAd and NewSmallAds create the children first, then add the
 * component under test, and last attach listeners that call into it. The returned records keep the
 * pieces a test inspects. Record supplies promotions to assign to the controller.
 */
using System.Numerics;
using Curbside.Engine;
using Curbside.Engine.Hosting;
using Curbside.Engine.Rendering;
using Curbside.Engine.UI;
using Curbside.Game.Publisher;

namespace Curbside.Game.Tests.PublisherPanels;

/// <summary>The panels as a scene would lay them out, with their clicks bound, and promotion records to show.</summary>
internal static class PanelScene
{
    public const float PanelWidth = 400f;

    /// <summary>
    /// Each call makes a new sprite, so tests can tell pictures apart with Assert.Same although
    /// they are all the same size.
    /// </summary>
    public static Sprite Picture() => Sprite.Whole(new Texture2D(16, 16));

    /// <summary>A record whose entry i has a picture where <paramref name="loaded"/> has an 'x'; links "https://promo.example/i".</summary>
    public static ObjectsWWW Record(float delay, string loaded) => new()
    {
        delay = delay,
        sprites = loaded.Select(c => c == 'x' ? Picture() : null).ToArray(),
        links = loaded.Select((_, i) => "https://promo.example/" + i).ToArray(),
    };

    private static SceneObject Canvas(TestWorld tw) => tw.Create("Canvas").AddComponent<Canvas>().SceneObject;

    private static SceneObject Child(SceneObject parent, string name)
    {
        var obj = new SceneObject(name, parent);
        // The call is made for its effect on the new object; its result is not used.
        RectTransform.Of(obj);
        return obj;
    }

    private static Button ClickOn(SceneObject obj)
    {
        // An Image is added just when the object lacks one, so an object that already has its
        // picture keeps it.
        if (obj.GetComponent<Image>() is null)
            obj.AddComponent<Image>();
        return obj.AddComponent<Button>();
    }

    public sealed record BigAd(Tarn_BigAd Ad, SceneObject Panel, SceneObject Background, Image Image, Button Open, Button Close);

    public static BigAd NewBigAd(TestWorld tw)
    {
        var holder = Child(Canvas(tw), "BigAd");
        // The holder's width is what the panel takes over through FillParent, so PanelWidth fixes
        // the distance of the slide and the closed offset of -400.
        RectTransform.Of(holder).Place(new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(PanelWidth, 300f));
        var panel = Child(holder, "Panel");
        RectTransform.Of(panel).FillParent();
        var picture = Child(panel, "Image");
        var image = picture.AddComponent<Image>();
        var background = Child(holder, "Background");
        var open = ClickOn(Child(holder, "Open"));
        var close = ClickOn(Child(holder, "Close"));
        // The fields are set in the initializer, before AddComponent receives the object, so they
        // are filled in when the component is created.
        var ad = holder.AddComponent(new Tarn_BigAd
        {
            panel = panel,
            background = background,
            image = image,
            buttonOpen = open.SceneObject,
            buttonClose = close.SceneObject,
        });
        // The listeners come after the component because their lambdas capture it. The picture
        // object is passed along since its name selects the link.
        picture.AddComponent<Button>().OnClick.AddListener(() => ad.OnClickButton(picture));
        open.OnClick.AddListener(() => ad.OnClickOpenCloseButton(true));
        close.OnClick.AddListener(() => ad.OnClickOpenCloseButton(false));
        return new BigAd(ad, panel, background, image, open, close);
    }

    public sealed record SmallAds(Tarn_SmallAds Ads, SceneObject Holder, SceneObject Mobile, SceneObject Web)
    {
        public SceneObject MobileSlot(int i) => Mobile.Transform.GetChild(i).SceneObject;
        /// <summary>
        /// Image and text slots alternate, so even indexes are image slots and odd ones text slots:
        /// index 1 is "TextSlot0".
        /// </summary>
        public SceneObject WebSlot(int i) => Web.Transform.GetChild(i).SceneObject;

        /// <summary>The picture of a slot: its first child.</summary>
        public static SceneObject PictureOf(SceneObject slot) => slot.Transform.GetChild(0).SceneObject;
    }

    /// <summary>
    /// Two mobile slots, and web slots in the order image, text, image, text. The component is added last,
    /// as a scene's is, so its creation finds its containers.
    /// </summary>
    public static SmallAds NewSmallAds(TestWorld tw)
    {
        var holder = Child(Canvas(tw), "SmallAds");
        var mobile = Child(holder, Tarn_SmallAds.MobileChildName);
        var web = Child(holder, Tarn_SmallAds.WebChildName);
        // The handlers need the component, which is added last, so the buttons are collected here
        // with the object each should pass and bound at the end.
        var clicks = new List<(Button, SceneObject)>();
        for (var i = 0; i < 2; i++)
        {
            var picture = Child(Child(mobile, "Slot" + i), "Picture");
            clicks.Add((ClickOn(picture), picture));
        }
        for (var i = 0; i < 2; i++)
        {
            var imageSlot = Child(web, "ImageSlot" + i);
            // The slot carries an Image of its own, while the clickable picture is its child.
            imageSlot.AddComponent<Image>();
            var picture = Child(imageSlot, "Picture");
            clicks.Add((ClickOn(picture), picture));
            var textSlot = Child(web, "TextSlot" + i);
            // A text slot has no picture child, so the slot itself is both the button and the
            // object handed to the click handler.
            textSlot.AddComponent<Text>();
            clicks.Add((textSlot.AddComponent<Button>(), textSlot));
        }
        var ads = holder.AddComponent<Tarn_SmallAds>();
        // The loop variables are new in each round, so every listener keeps its own object and not
        // the last one.
        foreach (var (button, obj) in clicks)
            button.OnClick.AddListener(() => ads.OnClickButton(obj));
        return new SmallAds(ads, holder, mobile, web);
    }
}
