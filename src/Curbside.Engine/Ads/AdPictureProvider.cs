using Curbside.Engine.Rendering;

namespace Curbside.Engine.Ads;

/// <summary>
/// The game's own picture for an ad about to be served, or null to let the network draw its built-in house card.
/// </summary>
public delegate Texture2D? AdPictureProvider(AdFormat format, string adUnitId);
