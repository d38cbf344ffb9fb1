using Curbside.Engine;
using Curbside.Engine.UI;

namespace Curbside.Game.Publisher;

/// <summary>
/// Small cross-promotion slots. On a phone every slot under "Mobile" shows the current small promotion; on the
/// web the slots under "Web" show the image groups and the text promotions. Each shown slot is tagged by name
/// with what it shows ("mas 2", "wa 0 1", "wt 4"), which spares re-assignment and tells a click what to open.
/// </summary>
public sealed class Tarn_SmallAds : Behaviour
{
    public const string WebChildName = "Web";
    public const string MobileChildName = "Mobile";
    public const string WebDisableSwitch = "web-ads";

    public SceneObject? adsWeb;
    public SceneObject? adsMobile;

    // What the last enabling subscribed, so that disabling removes exactly that.
    private ChangeNotification? subscribedTo;
    private Action? subscriber;

    protected override void Awake()
    {
        foreach (var child in Transform.Children.ToArray())
        {
            var obj = child.SceneObject;
            if (obj.Name == WebChildName)
                adsWeb = obj;
            else if (obj.Name == MobileChildName)
                adsMobile = obj;
            else
                continue;
            // Slots appear one by one as their pictures arrive.
            foreach (var slot in child.Children.ToArray())
                slot.SceneObject.SetActive(false);
            obj.SetActive(false);
        }
    }

    protected override void OnEnable()
    {
        if (Tarn_Controller.isMobile())
        {
            Subscribe(Tarn_Controller.OnAdsSmallMobileChange, UpdateAdsMobile);
            if (Tarn_Controller.instance?.googleAds.hasAds == true)
            {
                adsMobile?.SetActive(true);
                UpdateAdsMobile();
            }
            else
            {
                adsMobile?.SetActive(false);
            }
            return;
        }
        if (Tarn_Controller.instance?.canDisable(WebDisableSwitch) == true)
            return;
        Subscribe(Tarn_Controller.OnAdsWebChange, UpdateAdsWeb);
        adsWeb?.SetActive(true);
        UpdateAdsWeb();
    }

    protected override void OnDisable()
    {
        if (subscribedTo is not null && subscriber is not null)
            subscribedTo.Unsubscribe(subscriber);
        subscribedTo = null;
        subscriber = null;
    }

    private void Subscribe(ChangeNotification notification, Action callback)
    {
        notification.Subscribe(callback);
        subscribedTo = notification;
        subscriber = callback;
    }

    /// <summary>Every mobile slot shows the same current small promotion once its picture has arrived.</summary>
    public void UpdateAdsMobile()
    {
        if (adsMobile is null)
            return;
        var record = Tarn_Controller.adsImageSmallMobile;
        foreach (var slot in adsMobile.Transform.Children)
        {
            if (record is null || !PictureTag.InRange(record.sprites, record.current) ||
                record.sprites[record.current] is not { } picture)
                continue;
            ShowPicture(slot.SceneObject, picture, "mas " + PictureTag.Index(record.current));
        }
    }

    /// <summary>Image slots show the image groups in slot order (the n-th image slot group n); the rest the current text.</summary>
    public void UpdateAdsWeb()
    {
        if (adsWeb is null)
            return;
        var images = Tarn_Controller.adsImageWeb;
        var texts = Tarn_Controller.adsTextWeb;
        var n = 0;
        foreach (var child in adsWeb.Transform.Children)
        {
            var slot = child.SceneObject;
            if (slot.GetComponent<Image>() is not null && images is { sprites.Length: > 0 })
            {
                if (PictureTag.InRange(images.sprites, n) && PictureTag.InRange(images.current, n) &&
                    PictureTag.InRange(images.sprites[n], images.current[n]) && images.sprites[n][images.current[n]] is { } picture)
                    ShowPicture(slot, picture, "wa " + PictureTag.Index(n) + " " + PictureTag.Index(images.current[n]));
                n++;
                continue;
            }
            if (texts is null || !PictureTag.InRange(texts.texts, texts.current) || string.IsNullOrEmpty(texts.texts[texts.current]))
                continue;
            var tag = "wt " + PictureTag.Index(texts.current);
            // A slot without a text of its own (an image slot while no image groups exist) is left as it is.
            if (slot.Name == tag || slot.GetComponent<Text>() is not { } label)
                continue;
            label.Content = texts.texts[texts.current];
            slot.Name = tag;
            slot.SetActive(true);
        }
    }

    /// <summary>The slot's first child carries the picture and the tag; a slot already tagged so is not touched.</summary>
    private static void ShowPicture(SceneObject slot, Engine.Rendering.Sprite picture, string tag)
    {
        if (slot.Transform.ChildCount == 0)
            return;
        var holder = slot.Transform.GetChild(0).SceneObject;
        if (holder.Name == tag || holder.GetComponent<Image>() is not { } view)
            return;
        view.OverrideSprite = picture;
        holder.Name = tag;
        slot.SetActive(true);
    }

    /// <summary>
    /// Bound to each picture and text slot; the clicked object's tag says what to open. Phone promotions open
    /// their link as it stands, web promotions with the campaign suffix.
    /// </summary>
    public void OnClickButton(SceneObject button)
    {
        var controller = Tarn_Controller.instance;
        if (controller is null)
            return;
        var words = button.Name.Split(' ');
        switch (words[0])
        {
            case "mas" when words.Length > 1 && PictureTag.TryIndex(words[1], out var i)
                            && PictureTag.InRange(Tarn_Controller.adsImageSmallMobile?.links, i):
                controller.OpenLink(Tarn_Controller.adsImageSmallMobile!.links[i]);
                break;
            case "wt" when words.Length > 1 && PictureTag.TryIndex(words[1], out var i)
                           && PictureTag.InRange(Tarn_Controller.adsTextWeb?.links, i):
                controller.OpenLink(Tarn_Controller.adsTextWeb!.links[i] + controller.GetAdsCampain());
                break;
            case "wa" when words.Length > 2 && PictureTag.TryIndex(words[1], out var i) && PictureTag.TryIndex(words[2], out var j)
                           && PictureTag.InRange(Tarn_Controller.adsImageWeb?.links, i)
                           && PictureTag.InRange(Tarn_Controller.adsImageWeb!.links[i], j):
                controller.OpenLink(Tarn_Controller.adsImageWeb.links[i][j] + controller.GetAdsCampain());
                break;
        }
    }
}
