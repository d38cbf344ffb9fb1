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

    /// <summary>How many segments are lit now.</summary>
    public int Lit { get; private set; }

    protected override void OnEnable()
    {
        if (group is not null)
            group.Alpha = 0f;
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
        for (var i = 0; i < segments.Length; i++)
        {
            var share = segments.Length > 1 ? (float)i / (segments.Length - 1) : 1f;
            segments[i].Color = i < Lit ? Color.Lerp(far, near, share) : unlit;
        }
        if (label is not null)
            label.Content = (sensor.WatchingRear ? "Rear  " : "Front  ") + FormattableString.Invariant($"{distance:0.0} m");
    }
}
