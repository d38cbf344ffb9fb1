using Curbside.Engine;
using Curbside.Engine.UI;
using Curbside.Game.Missions;

namespace Curbside.Game.Screens;

/// <summary>
/// The HUD's small read-out of the parking sensor: which end it watches, the distance, and a bar of segments that
/// fills and turns from green to red as the obstacle comes closer. It shows only while the sensor speaks.
/// </summary>
public sealed class ProximityBar : Behaviour
{
    /// <summary>Authored: the whole read-out (faded), its text, and the segments from the far end to the near one.</summary>
    public CanvasGroup? group;
    public Text? label;
    public Image[] segments = [];

    public Color far = new(0.3f, 0.85f, 0.45f);
    public Color near = new(1f, 0.25f, 0.2f);
    public Color unlit = new(1f, 1f, 1f, 0.14f);
    public float fadeSeconds = 0.25f;

    private ProximitySensor? sensor;
    private int shownLit = -1;
    private int shownTenths = -1;
    private bool shownRear;

    /// <summary>How many segments are lit now.</summary>
    public int Lit { get; private set; }

    protected override void OnEnable()
    {
        if (group is not null)
            group.Alpha = 0f;
        shownLit = -1;
        shownTenths = -1;
    }

    protected override void LateUpdate()
    {
        if (sensor is not { IsAlive: true })
            sensor = World.FindObjectOfType<ProximitySensor>();
        var speaking = sensor is { Reading: not ProximityReading.Silent };
        if (group is not null)
            group.Alpha = Mathf.MoveTowards(group.Alpha, speaking ? 1f : 0f, World.Time.UnscaledDeltaTime / fadeSeconds);
        if (!speaking)
            return;

        var distance = sensor!.Distance;
        var closeness = 1f - Mathf.InverseLerp(0f, ProximityBeepRule.Range, distance);
        Lit = Math.Clamp((int)MathF.Ceiling(closeness * segments.Length), 1, segments.Length);
        if (Lit != shownLit)
        {
            shownLit = Lit;
            for (var i = 0; i < segments.Length; i++)
            {
                var share = segments.Length > 1 ? (float)i / (segments.Length - 1) : 1f;
                segments[i].Color = i < Lit ? Color.Lerp(far, near, share) : unlit;
            }
        }
        // The text changes only with the tenth of a metre it shows: no new string while the reading holds.
        var tenths = (int)MathF.Round(distance * 10f);
        if (label is not null && (tenths != shownTenths || sensor.WatchingRear != shownRear))
        {
            shownTenths = tenths;
            shownRear = sensor.WatchingRear;
            label.Content = (shownRear ? "Rear  " : "Front  ") + FormattableString.Invariant($"{distance:0.0} m");
        }
    }
}
