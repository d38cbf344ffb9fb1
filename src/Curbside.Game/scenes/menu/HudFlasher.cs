using Curbside.Engine;
using Curbside.Engine.UI;

namespace Curbside.Game.Scenes.Menu;

/// <summary>Police lights: the red and the blue lamps take turns, bright and dim, while the banner is up.</summary>
public sealed class HudFlasher : Behaviour
{
    public Image[] red = [];
    public Image[] blue = [];

    /// <summary>Seconds each colour stays lit.</summary>
    public float period = 0.12f;
    public float dimAlpha = 0.22f;

    protected override void OnEnable() => Apply(redLit: true);

    protected override void Update() => Apply(redLit: (int)(World.Time.GameTime / period) % 2 == 0);

    private void Apply(bool redLit)
    {
        foreach (var lamp in red)
            lamp.Color = lamp.Color.WithAlpha(redLit ? 1f : dimAlpha);
        foreach (var lamp in blue)
            lamp.Color = lamp.Color.WithAlpha(redLit ? dimAlpha : 1f);
    }
}
