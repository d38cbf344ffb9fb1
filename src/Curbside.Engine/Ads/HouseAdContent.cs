namespace Curbside.Engine.Ads;

/// <summary>
/// The words of the house cards, which the game supplies: the studio line over every card, the footer under it,
/// and the games the cards take turns to promote. The network only lays them out.
/// </summary>
public sealed record HouseAdContent(string Studio, string Footer, IReadOnlyList<HousePromo> Promos);
