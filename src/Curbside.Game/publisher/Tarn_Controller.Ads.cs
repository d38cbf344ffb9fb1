using Curbside.Game.Ads;

namespace Curbside.Game.Publisher;

/// <summary>The controller owns the game's ads, so that every screen reaches them through the one controller.</summary>
public sealed partial class Tarn_Controller
{
    /// <summary>Filled by the controller's scene builder from its ad settings.</summary>
    public GoogleMobile_Ads googleAds = GoogleMobile_Ads.FromSettings(AdSettings.Defaults);
}
