using Curbside.Game.Ads;
using Curbside.Game.Publisher;

namespace Curbside.Desktop.Settings;

/// <summary>The settings the game runs with once every source has had its say.</summary>
internal sealed record GameSettings(PublisherMode Mode, PublisherSettings Publisher, AdSettings Ads);
