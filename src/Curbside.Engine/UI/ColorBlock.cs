namespace Curbside.Engine.UI;

/// <summary>The tints a control gives its target graphic in each state, and how fast it changes between them.</summary>
public readonly record struct ColorBlock
{
    public static readonly ColorBlock Default = new();

    public ColorBlock() { }

    public Color NormalColor { get; init; } = Color.White;
    public Color HighlightedColor { get; init; } = new(0.96f, 0.96f, 0.96f);
    public Color PressedColor { get; init; } = new(0.78f, 0.78f, 0.78f);
    public Color SelectedColor { get; init; } = new(0.96f, 0.96f, 0.96f);
    public Color DisabledColor { get; init; } = new(0.78f, 0.78f, 0.78f, 0.5f);

    /// <summary>Multiplies every state's colour (above 1 brightens); channels stop at 1.</summary>
    public float ColorMultiplier { get; init; } = 1f;

    /// <summary>Seconds of real time a change of tint takes.</summary>
    public float FadeDuration { get; init; } = 0.1f;

    public Color ColorFor(SelectionState state)
    {
        var c = state switch
        {
            SelectionState.Highlighted => HighlightedColor,
            SelectionState.Pressed => PressedColor,
            SelectionState.Selected => SelectedColor,
            SelectionState.Disabled => DisabledColor,
            _ => NormalColor,
        } * ColorMultiplier;
        return new Color(Mathf.Clamp01(c.R), Mathf.Clamp01(c.G), Mathf.Clamp01(c.B), Mathf.Clamp01(c.A));
    }
}

public enum SelectionState
{
    Normal,
    Highlighted,
    Pressed,
    Selected,
    Disabled,
}
