using System.Numerics;
using Curbside.Engine;
using Curbside.Engine.Rendering;
using Curbside.Game.Flow;

namespace Curbside.Game.Missions;

/// <summary>
/// A tall soft column of light over the current target, seen over the roofs from across the city. Fog would
/// swallow a far column, so beyond a distance well inside the fog it is drawn nearer and smaller along the same
/// line of sight: to the eye it stands where the target is, as tall as there, and bright enough to find.
/// </summary>
public sealed class TargetBeacon : Behaviour
{
    /// <summary>Authored: the column's body (standing on its origin), placed and scaled here.</summary>
    public SceneObject? column;

    /// <summary>Authored: the column's own additive material, whose tint sets its brightness.</summary>
    public Material? material;

    public Color color = new(1f, 0.74f, 0.3f);

    /// <summary>Where, between the start and the end of the fog, a far column is drawn.</summary>
    public float fogShare = 0.4f;

    /// <summary>The most the tint is raised to make up for the fog where the column is drawn.</summary>
    public float maxFogBoost = 2f;

    /// <summary>What is left of the glow with the car in the bay, so it does not dazzle while parking.</summary>
    public float inBayBrightness = 0.25f;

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
        Transform.LocalScale = new Vector3(DrawScale);

        var fog = look.Fog ? Mathf.InverseLerp(look.FogStartDistance, look.FogEndDistance, distance * DrawScale) : 0f;
        var boost = MathF.Min(maxFogBoost, 1f / MathF.Max(1f - fog, 1e-3f));
        var near = Mathf.Lerp(inBayBrightness, 1f, TargetGuide.Fade(TargetGuide.GroundDistance(car.Transform.Position, target)));
        if (material is not null)
            material.TintColor = new Color(color.R * boost * near, color.G * boost * near, color.B * boost * near, 1f);
    }
}
