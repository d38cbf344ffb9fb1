using Curbside.Engine;
using Curbside.Engine.Ads;

namespace Curbside.Game.Content.Branding;

/// <summary>The words of our house ads: the sister games the cards take turns to promote when no picture is given.</summary>
public static class HouseAds
{
    public static HouseAdContent Content { get; } = new(
        Studio: "More from Curbside",
        Footer: "A house ad from the Curbside garage",
        Promos:
        [
            new("Tow Lane Tango", "Hook, haul and back into the tightest yards in town.", new Color(1f, 0.46f, 0.16f)),
            new("Rooftop Valet", "Spiral up twelve decks of ramps before the guests check out.", new Color(0.09f, 0.62f, 0.56f)),
            new("Harbour Hop", "Nudge little tugboats into their berths between the ferries.", new Color(0.27f, 0.45f, 0.92f)),
        ]);
}
