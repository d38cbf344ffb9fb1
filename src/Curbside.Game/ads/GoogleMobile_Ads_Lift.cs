using System.Numerics;
using Curbside.Engine;
using Curbside.Engine.UI;
using Curbside.Game.Publisher;

namespace Curbside.Game.Ads;

/// <summary>
/// Raises a screen panel's lower edge by the banner's height while the banner is on screen, so the banner never
/// covers the panel's lower part. The banner state is polled once a frame, after the screens have updated.
/// </summary>
public sealed class GoogleMobile_Ads_Lift : Behaviour
{
    /// <summary>The part of the banner's height that the layouts already leave free at the bottom.</summary>
    public const int FreeUnits = 60;

    public RectTransform rectTransform = null!;
    public Vector2 rectTransformDefault;
    public int bannerViewSize;
    public bool bannerViewVisible;

    protected override void Awake()
    {
        rectTransform = RectTransform.Of(SceneObject);
        rectTransformDefault = rectTransform.OffsetMin;
        bannerViewSize = Ads?.GetSmartBannerHeight() ?? 0;
        bannerViewVisible = BannerOnScreen();
        Apply();
    }

    protected override void LateUpdate()
    {
        var onScreen = BannerOnScreen();
        if (onScreen == bannerViewVisible)
            return;
        bannerViewVisible = onScreen;
        Apply();
    }

    private void Apply()
    {
        if (bannerViewVisible)
        {
            var lift = bannerViewSize - FreeUnits;
            rectTransform.OffsetMin = new Vector2(rectTransform.OffsetMin.X, lift >= 1 ? lift : 0);
        }
        else
        {
            rectTransform.OffsetMin = rectTransformDefault;
        }
    }

    private static GoogleMobile_Ads? Ads => Tarn_Controller.instance?.googleAds;

    private static bool BannerOnScreen() => Ads is { bannerViewVisible: true, bannerLoaded: true };
}
