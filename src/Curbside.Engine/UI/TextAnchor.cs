namespace Curbside.Engine.UI;

/// <summary>Where a text block sits in its rectangle.</summary>
public enum TextAnchor
{
    UpperLeft,
    UpperCenter,
    UpperRight,
    MiddleLeft,
    MiddleCenter,
    MiddleRight,
    LowerLeft,
    LowerCenter,
    LowerRight,
}

/// <summary>What a line too long for the rectangle does.</summary>
public enum HorizontalWrapMode
{
    /// <summary>Breaks at spaces (inside a word only when the word alone is too long).</summary>
    Wrap,

    /// <summary>Runs on past the rectangle's edge.</summary>
    Overflow,
}

/// <summary>What lines below the rectangle's bottom do.</summary>
public enum VerticalWrapMode
{
    /// <summary>Are drawn past the edge.</summary>
    Overflow,

    /// <summary>Are left out: only whole lines that fit are drawn.</summary>
    Truncate,
}
