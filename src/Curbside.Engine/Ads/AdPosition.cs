namespace Curbside.Engine.Ads;

/// <summary>The screen edge a banner sits on; it always spans the whole screen width.</summary>
public enum AdPosition
{
    Bottom,
    Top,
}
