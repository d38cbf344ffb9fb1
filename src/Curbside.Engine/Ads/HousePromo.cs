namespace Curbside.Engine.Ads;

/// <summary>One of our own games that a house card promotes, with the colour its card is painted in.</summary>
public sealed record HousePromo(string Title, string Tagline, Color Accent);
