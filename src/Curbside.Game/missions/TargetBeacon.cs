using System.Numerics;
using Curbside.Engine;
using Curbside.Engine.Rendering;
using Curbside.Game.Flow;

namespace Curbside.Game.Missions;

/// <summary>
/// A tall soft column of light over the current target, seen over the roofs from across the city. Fog would
/// swallow a far column, so beyond a distance well inside the fog it is drawn nearer and smaller along the same
/// line of sight: to the eye it stands where the target is, as tall as there, a little wider, and strong enough
/// to find.
/// </summary>
public sealed class TargetBeacon : Behaviour
{
    /// <summary>Authored: the column's body (standing on its origin), placed and scaled here.</summary>
    public SceneObject? column;

    /// <summary>Authored: the column's own see-through material, whose tint's alpha sets its strength.</summary>
    public Material? material;

    /// <summary>Warm gold, the colour of the spot's sign: the material's colour.</summary>
    public static readonly Color DefaultColor = new(1f, 0.74f, 0.22f);

    /// <summary>Where, between the start and the end of the fog, a far column is drawn.</summary>
    public float fogShare = 0.3f;

    /// <summary>The most the strength is raised to make up for the fog where the column is drawn.</summary>
    public float maxFogBoost = 2f;

    /// <summary>Close by the column is a soft glow of this strength; from <see cref="fullFrom"/> metres on it is at full strength.</summary>
    public float nearStrength = 0.55f;
    public float fullFrom = 80f;

    /// <summary>A far column widens, up to this many times, so that it stays a few pixels wide: one metre per this many away.</summary>
    public float widenPerMetres = 30f;
    public float maxWiden = 4f;

    /// <summary>What is left of the glow with the car in the bay, so it does not dazzle while parking.</summary>
    public float inBayBrightness = 0.25f;

    /// <summary>The column is gone with the camera within this many metres of it (over the ground), whole from the second.</summary>
    public float cameraTooNear = 7f;
    public float cameraClear = 16f;

    /// <summary>How much of the column's true size it is drawn at this frame (1 when near).</summary>
    public float DrawScale { get; private set; } = 1f;

    protected override void LateUpdate()
    {
        var gc = GameController.instance;
        var eye = gc?.gameCamera is { IsAlive: true } camera ? camera.Transform.Position : (Vector3?)null;
        if (eye is null || !TargetGuide.TryGet(gc, out var car, out var target))
        {
            column?.SetActive(false);
            return;
        }
        column?.SetActive(true);

        var look = World.RenderSettings;
        var toTarget = target - eye.Value;
        var distance = toTarget.Length();
        var limit = look.Fog ? look.FogStartDistance + fogShare * (look.FogEndDistance - look.FogStartDistance) : float.PositiveInfinity;
        DrawScale = distance > limit ? limit / distance : 1f;
        Transform.Position = eye.Value + toTarget * DrawScale;
        var widen = Mathf.Clamp(distance / widenPerMetres, 1f, maxWiden);
        Transform.LocalScale = new Vector3(DrawScale * widen, DrawScale, DrawScale * widen);

        var fog = look.Fog ? Mathf.InverseLerp(look.FogStartDistance, look.FogEndDistance, distance * DrawScale) : 0f;
        var boost = MathF.Min(maxFogBoost, 1f / MathF.Max(1f - fog, 1e-3f));
        var near = Mathf.Lerp(inBayBrightness, 1f, TargetGuide.Fade(TargetGuide.GroundDistance(car.Transform.Position, target)));
        // Seen from close by (the top view over a car at the bay, a chase camera just behind it) the tall column
        // would stand in front of everything: it is a beacon for finding the bay, not for parking in it.
        near *= Mathf.InverseLerp(cameraTooNear, cameraClear, TargetGuide.GroundDistance(eye.Value, target));
        if (material is not null)
            material.TintColor = new Color(1f, 1f, 1f,
                MathF.Min(1f, boost * near * Mathf.Lerp(nearStrength, 1f, distance / fullFrom)));
    }
}
