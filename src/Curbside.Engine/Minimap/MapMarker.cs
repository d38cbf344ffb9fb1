namespace Curbside.Engine.Minimap;

/// <summary>
/// Puts its object on the world's maps (a car, a parking spot) while enabled and switched on. Its kind picks
/// the look from each map's list of marker kinds.
/// </summary>
public sealed class MapMarker : Behaviour
{
    /// <summary>Whether the marker shows; an enabled marker that is off stays known to the maps, only undrawn.</summary>
    public bool IsOn { get; set; } = true;

    /// <summary>Index into the maps' marker kinds (see <see cref="MarkerKind"/>); out of range draws as kind 0.</summary>
    public int Kind { get; set; } = MarkerKind.Car;

    /// <summary>On and enabled on an active object.</summary>
    public bool IsShown => IsOn && IsActiveAndEnabled;

    public void SetOn(bool on) => IsOn = on;

    public void SetKind(int kind) => Kind = kind;

    protected override void OnEnable() => MinimapWorld.Of(World).Register(this);

    protected override void OnDisable() => MinimapWorld.Of(World).Unregister(this);
}
