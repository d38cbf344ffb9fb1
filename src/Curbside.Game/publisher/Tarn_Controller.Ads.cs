using Curbside.Engine;
using Curbside.Game.Ads;

namespace Curbside.Game.Publisher;

/// <summary>The controller owns the game's ads, so that every screen reaches them through the one controller.</summary>
public sealed partial class Tarn_Controller
{
    /// <summary>Filled from the ad settings the host registered in the world (the defaults when it registered none).</summary>
    public GoogleMobile_Ads googleAds = GoogleMobile_Ads.FromSettings(World.CurrentOrNull?.GetInstance<AdSettings>() ?? AdSettings.Defaults);
}
