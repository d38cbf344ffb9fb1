using System.Collections;
using Curbside.Engine;
using Curbside.Engine.Rendering;
using Curbside.Engine.Web;

namespace Curbside.Game.Publisher;

// Promotion pictures: downloads and the built-in link-button images.
public sealed partial class Tarn_Controller
{
    /// <summary>Pictures this small or smaller in either direction are placeholders of the service, not promotions.</summary>
    public const int MinPictureSize = 9;

    public const float PicturePixelsPerUnit = 100f;

    /// <summary>Picture downloads (with their decoding) running at once; the others queue, in the order they came.</summary>
    public const int MaxPictureDownloadsInFlight = 4;

    private int picturesInFlight;

    /// <summary>Downloads one promotion picture into the record of <paramref name="type"/> (see the Type constants).</summary>
    private IEnumerator LoadAsyncAdsWWW(int i, int j, string link, int type)
    {
        // The record the download belongs to; a later reply replacing it must not receive this picture.
        object? target = RecordFor(type);
        if (picturesInFlight >= MaxPictureDownloadsInFlight)
        {
            // Queued counts as pending, so whoever waits for the controller to go idle waits for these too.
            pendingTransfers++;
            yield return Wait.Until(() => picturesInFlight < MaxPictureDownloadsInFlight);
            pendingTransfers--;
        }
        if (!ReferenceEquals(target, RecordFor(type)))
            yield break;
        picturesInFlight++;
        var texture = (Texture2D?)null;
        var settings = Settings;
        var download = WebRequest.Get(Client, link, new WebRequestOptions
        {
            Timeout = settings.RequestTimeout,
            MaxResponseBytes = settings.MaxPictureBytes,
        });
        yield return Transfer(download);
        if (download.Error is null)
        {
            var decoding = ImageDecodeOperation.Start(download.Bytes,
                new ImageLimits { MaxBytes = settings.MaxPictureBytes, MaxDimension = settings.MaxPictureDimension });
            yield return Transfer(decoding);
            texture = decoding.Texture;
        }
        picturesInFlight--;
        if (download.Error is not null)
        {
            if (type == TypeMediaButton && ReferenceEquals(target, mediaButtons))
                SetKnownMediaSprite(i);
            yield break;
        }
        if (texture is null || texture.Width < MinPictureSize || texture.Height < MinPictureSize)
            yield break;
        if (!ReferenceEquals(target, RecordFor(type)))
            yield break;
        texture.Name = link;
        var sprite = Sprite.Whole(texture, PicturePixelsPerUnit);
        switch (type)
        {
            case TypeMediaButton when Slot(mediaButtons!.sprites, i):
                mediaButtons.sprites[i] = sprite;
                OnMediaBtnChange.Raise();
                break;
            case TypeWebImage when i >= 0 && i < adsImageWeb!.sprites.Length && Slot(adsImageWeb.sprites[i], j):
                adsImageWeb.sprites[i][j] = sprite;
                OnAdsWebChange.Raise();
                break;
            case TypeBigMobile when Slot(adsImageBigMobile!.sprites, i):
                adsImageBigMobile.sprites[i] = sprite;
                OnAdsBigMobileChange.Raise();
                break;
            case TypeSmallMobile when Slot(adsImageSmallMobile!.sprites, i):
                adsImageSmallMobile.sprites[i] = sprite;
                OnAdsSmallMobileChange.Raise();
                break;
        }
    }

    private static object? RecordFor(int type) => type switch
    {
        TypeMediaButton => mediaButtons,
        TypeWebImage => adsImageWeb,
        TypeBigMobile => adsImageBigMobile,
        TypeSmallMobile => adsImageSmallMobile,
        _ => null,
    };

    private static bool Slot<T>(T[] array, int index) => index >= 0 && index < array.Length;

    /// <summary>
    /// Picks a built-in picture for link button <paramref name="i"/> by the first marker its address holds and
    /// starts loading it: false. True when no marker matches, so the caller downloads the button's own picture.
    /// </summary>
    private bool SetKnownMediaSprite(int i)
    {
        var buttons = mediaButtons;
        if (buttons is null || !Slot(buttons.links, i))
            return true;
        var path = MediaButtonImages.PathFor(buttons.links[i], Settings);
        if (path is null)
            return true;
        StartRoutine(LoadAsyncResources(i, path));
        return false;
    }

    /// <summary>Loads a built-in picture without holding up the frame that asked for it.</summary>
    private IEnumerator LoadAsyncResources(int i, string path)
    {
        var buttons = mediaButtons;
        yield return null;
        var texture = MediaButtonImages.Load(path);
        if (texture is null || buttons is null || !ReferenceEquals(buttons, mediaButtons) || !Slot(buttons.sprites, i))
            yield break;
        buttons.sprites[i] = Sprite.Whole(texture, PicturePixelsPerUnit);
        OnMediaBtnChange.Raise();
    }
}
