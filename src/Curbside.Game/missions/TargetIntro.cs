using System.Numerics;
using Curbside.Engine;
using Curbside.Engine.Vehicles;
using Curbside.Game.Flow;

namespace Curbside.Game.Missions;

/// <summary>
/// At a level's start the game camera first looks at the target from above, then swings back to the car, so
/// the player knows where to go before the first turn of the wheel. Any key or touch cuts it short. It sits on
/// the camera after the car camera, so it shapes the view the car camera has just placed.
/// </summary>
public sealed class TargetIntro : Behaviour
{
    /// <summary>Seconds on the target (the loading screen fades out over the first of them), then the swing back.</summary>
    public float holdSeconds = 2f;
    public float swingSeconds = 0.9f;

    /// <summary>Where the camera looks from: this far back from the target towards the car, and this high.</summary>
    public float viewDistance = 18f;
    public float viewHeight = 12f;

    /// <summary>The camera closes in on the target by this share of its distance while it holds.</summary>
    public float pushIn = 0.15f;

    /// <summary>The swing back lifts over the roofs by this much at its middle.</summary>
    public float swingLift = 6f;

    private static readonly Key[] Keys = Enum.GetValues<Key>();

    private CarCamera? carCamera;
    private float elapsed;
    private int shownStart = -1;
    private bool wasRunning;

    public bool Playing { get; private set; }

    protected override void LateUpdate()
    {
        var gc = GameController.instance;
        var running = gc is { gameRunning: true, levelPass: false, gameOver: false };
        if (running && !wasRunning)
            Begin();
        wasRunning = running;
        if (!Playing)
            return;
        // The intro blends towards where the car camera put the view; with that camera off (a fixed watch
        // view) there is nothing to swing back to and the view would stay on the target.
        if (!running || gc is { pauseOn: true } || (carCamera ??= GetComponent<CarCamera>()) is { Enabled: false } || AnyPress()
            || !TargetGuide.TryGet(gc, out var car, out var target))
        {
            Playing = false;
            return;
        }

        elapsed += World.Time.DeltaTime;
        var swing = Mathf.InverseLerp(holdSeconds, holdSeconds + swingSeconds, elapsed);
        if (swing >= 1f)
        {
            Playing = false;
            return;
        }
        var (viewPosition, viewRotation) = TargetView(car.Transform.Position, target, Mathf.InverseLerp(0f, holdSeconds, elapsed));
        // Ease in and out, over the roofs: from the target's view to wherever the car camera has the view now.
        var t = swing * swing * (3f - 2f * swing);
        var position = Vector3.Lerp(viewPosition, Transform.Position, t) + new Vector3(0f, MathF.Sin(MathF.PI * t) * swingLift, 0f);
        Transform.SetPositionAndRotation(position, Quaternion.Slerp(viewRotation, Transform.Rotation, t));
    }

    /// <summary>A level start not shown yet (a restart is not one) begins the view; a level without a target has none.</summary>
    private void Begin()
    {
        var starts = World.FindObjectOfType<LevelRestart>()?.Starts ?? 0;
        if (starts == shownStart)
            return;
        shownStart = starts;
        elapsed = 0f;
        Playing = TargetGuide.TryGet(GameController.instance, out _, out _);
    }

    private (Vector3, Quaternion) TargetView(Vector3 car, Vector3 target, float hold)
    {
        var away = new Vector3(car.X - target.X, 0f, car.Z - target.Z);
        away = away.LengthSquared() > 1e-4f ? Vector3.Normalize(away) : Vector3.UnitZ;
        var reach = 1f - pushIn * hold;
        var position = target + away * (viewDistance * reach) + new Vector3(0f, viewHeight * reach, 0f);
        return (position, Mathf.LookRotation(target - position));
    }

    private bool AnyPress()
    {
        var input = World.Input;
        foreach (var key in Keys)
            if (key != Key.None && input.GetKeyDown(key))
                return true;
        foreach (var touch in input.Touches)
            if (touch.Phase == TouchPhase.Began)
                return true;
        return false;
    }
}
