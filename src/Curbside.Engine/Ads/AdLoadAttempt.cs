namespace Curbside.Engine.Ads;

/// <summary>One load started on the house network; <paramref name="Number"/> counts the world's loads from 1.</summary>
public readonly record struct AdLoadAttempt(AdFormat Format, string AdUnitId, int Number);
