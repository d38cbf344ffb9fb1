namespace Curbside.Engine.Ads;

/// <summary>The sister games the house cards take turns to promote when the game supplies no picture.</summary>
public static class HousePromos
{
    /// <summary>The studio line every card carries.</summary>
    public const string Studio = "More from Curbside";

    public static IReadOnlyList<HousePromo> All { get; } =
    [
        new("Tow Lane Tango", "Hook, haul and back into the tightest yards in town.", new Color(1f, 0.46f, 0.16f)),
        new("Rooftop Valet", "Spiral up twelve decks of ramps before the guests check out.", new Color(0.09f, 0.62f, 0.56f)),
        new("Harbour Hop", "Nudge little tugboats into their berths between the ferries.", new Color(0.27f, 0.45f, 0.92f)),
    ];
}
