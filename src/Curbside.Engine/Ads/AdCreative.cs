using Curbside.Engine.Rendering;

namespace Curbside.Engine.Ads;

/// <summary>What a loaded ad shows: the game's picture when it gave one, otherwise the promo's house card.</summary>
public sealed record AdCreative(HouseAdContent House, HousePromo Promo, Texture2D? Picture);
