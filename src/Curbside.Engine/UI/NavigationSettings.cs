namespace Curbside.Engine.UI;

public enum NavigationMode
{
    /// <summary>The keys never move the selection away from this control, nor onto it.</summary>
    None,

    /// <summary>Only left and right move the selection.</summary>
    Horizontal,

    /// <summary>Only up and down move the selection.</summary>
    Vertical,

    /// <summary>Every direction moves to the nearest control that way.</summary>
    Automatic,

    /// <summary>Each direction moves to the control named for it (or nowhere).</summary>
    Explicit,
}

/// <summary>How the arrow keys and the d-pad leave a control.</summary>
public readonly record struct NavigationSettings
{
    public static readonly NavigationSettings Default = new();

    public NavigationSettings() { }

    public NavigationMode Mode { get; init; } = NavigationMode.Automatic;
    public Selectable? SelectOnUp { get; init; }
    public Selectable? SelectOnDown { get; init; }
    public Selectable? SelectOnLeft { get; init; }
    public Selectable? SelectOnRight { get; init; }
}
