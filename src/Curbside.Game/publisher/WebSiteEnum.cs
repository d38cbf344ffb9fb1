namespace Curbside.Game.Publisher;

/// <summary>The publisher brand the game is published under; the names are used in links as they stand.</summary>
public enum WebSiteEnum
{
    ZorbelGames = 0,
    VantorGames = 1,
}
