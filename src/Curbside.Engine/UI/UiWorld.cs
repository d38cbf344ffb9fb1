namespace Curbside.Engine.UI;

/// <summary>
/// The UI of one world: its enabled canvases, its selectable controls, the text measurer the host provides and
/// the event system. Made on first use (a canvas enabling, a control asking for the event system) and kept for
/// the world's life; nothing here is shared between worlds.
/// </summary>
public sealed class UiWorld
{
    private readonly List<Canvas> canvases = [];
    private readonly List<Canvas> sorted = [];
    private readonly List<Selectable> selectables = [];

    private UiWorld(World world)
    {
        World = world;
        Events = new EventSystem(world, this);
        Raycaster = new UiRaycaster(this);
    }

    public World World { get; }
    public EventSystem Events { get; }
    internal UiRaycaster Raycaster { get; }

    /// <summary>Measures text for layout; the host sets one backed by its font (headless: fixed advance).</summary>
    public ITextMeasurer TextMeasurer { get; set; } = FixedAdvanceMeasurer.Default;

    /// <summary>Enabled canvases in the order they were enabled.</summary>
    public IReadOnlyList<Canvas> Canvases => canvases;

    /// <summary>Enabled, active selectable controls, in the order they were enabled.</summary>
    public IReadOnlyList<Selectable> Selectables => selectables;

    /// <summary>The world's UI, made (together with its event system) on first use.</summary>
    public static UiWorld Of(World world)
    {
        var ui = world.GetSystem<UiWorld>();
        if (ui is not null)
            return ui;
        ui = new UiWorld(world);
        world.AddSystem(ui);
        world.AddSystem(ui.Events);
        return ui;
    }

    /// <summary>Enabled root canvases, lowest sort order first (equal orders keep their enabling order).</summary>
    internal List<Canvas> SortedRootCanvases()
    {
        sorted.Clear();
        foreach (var c in canvases)
        {
            if (!c.IsRootCanvas)
                continue;
            // Insertion keeps the sort stable and allocates nothing; there are only ever a handful of canvases.
            var at = sorted.Count;
            while (at > 0 && sorted[at - 1].SortOrder > c.SortOrder)
                at--;
            sorted.Insert(at, c);
        }
        return sorted;
    }

    internal void Register(Canvas canvas)
    {
        if (!canvases.Contains(canvas))
            canvases.Add(canvas);
    }

    internal void Unregister(Canvas canvas) => canvases.Remove(canvas);

    internal void Register(Selectable selectable)
    {
        if (!selectables.Contains(selectable))
            selectables.Add(selectable);
    }

    internal void Unregister(Selectable selectable) => selectables.Remove(selectable);
}
