using System.Numerics;
using Curbside.Engine.Physics;

namespace Curbside.Engine.Vehicles;

/// <summary>
/// A short burst shown where a car hit something: its <see cref="Visual"/> (a few bright chips, say) appears at
/// the contact point, shrinks away over <see cref="Duration"/> and is switched off. Another hit restarts it.
/// </summary>
public sealed class ContactEffect : Behaviour
{
    private float remaining;

    /// <summary>The object shown; switched off while the effect is idle.</summary>
    public SceneObject? Visual { get; set; }

    /// <summary>Seconds the burst lasts.</summary>
    public float Duration { get; set; } = 0.35f;

    public bool IsPlaying => remaining > 0f;

    /// <summary>Raised on every burst with the contact point and normal, for particles drawn elsewhere.</summary>
    public event Action<Vector3, Vector3>? Played;

    /// <summary>Shows the burst at a world point, facing along the contact normal.</summary>
    public void Play(Vector3 point, Vector3 normal)
    {
        if (!point.IsFinite())
            return;
        Transform.Position = point;
        var facing = normal.IsFinite() && normal.LengthSquared() > 1e-6f;
        if (facing)
            Transform.Rotation = Mathf.LookRotation(normal);
        remaining = MathF.Max(Duration, 1e-3f);
        if (Visual is { IsAlive: true } visual)
        {
            visual.Transform.LocalScale = Vector3.One;
            visual.SetActive(true);
        }
        Played?.Invoke(point, facing ? Vector3.Normalize(normal) : Vector3.UnitY);
    }

    protected override void Update()
    {
        if (remaining <= 0f)
            return;
        remaining -= World.Time.DeltaTime;
        if (Visual is not { IsAlive: true } visual)
            return;
        if (remaining <= 0f)
        {
            visual.SetActive(false);
            return;
        }
        visual.Transform.LocalScale = new Vector3(remaining / MathF.Max(Duration, 1e-3f));
    }
}
