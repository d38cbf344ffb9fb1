using System.Numerics;
using Curbside.Bench.Harness;
using Curbside.Engine;
using Curbside.Engine.Platform;

namespace Curbside.Bench.Frames;

/// <summary>
/// A headless world stepped on a fixed 1/60 s clock, filled with scene objects, idle behaviours and endless
/// ping-pong move tweens. The whole-frame harness and the BenchmarkDotNet class both build it here, so their
/// figures describe the same frame.
/// </summary>
internal sealed class EngineFrameWorld : IFrameWorkload
{
    public const float FrameLength = 1f / 60f;
    public const int ObjectCount = 10_000;
    public const int TweenCount = 1_000;

    /// <summary>Objects stand on a square grid this many metres apart, like parked cars, not all in one spot.</summary>
    private const float Spacing = 3f;

    private readonly World world;
    private World.WorldScope? scope;

    private EngineFrameWorld(World world, string description)
    {
        this.world = world;
        Description = description;
    }

    public string Description { get; }

    /// <param name="load">What the world contains.</param>
    /// <param name="entered">
    /// Makes the world current on the calling thread until disposed, as a host that runs one world for its
    /// whole life may do. A step then finds its world already current and leaves the ambient pointer alone;
    /// otherwise every step sets and restores it. Build, step and dispose on the same thread.
    /// </param>
    public static EngineFrameWorld Build(FrameLoad load, bool entered = false)
    {
        var world = new World(new WorldOptions
        {
            Seed = 1,
            Platform = new HeadlessPlatform(),
            // A benchmark must not stop on a game error, but nothing here should raise one.
            ErrorPolicy = ErrorPolicy.Log,
        });

        var objects = load == FrameLoad.Empty ? 0 : ObjectCount;
        var withBehaviours = load is FrameLoad.Full or FrameLoad.BehavioursOnly;
        var tweens = load is FrameLoad.Full or FrameLoad.TweensOnly ? TweenCount : 0;
        var side = (int)Math.Ceiling(Math.Sqrt(ObjectCount));
        var tweenEvery = tweens == 0 ? 0 : objects / tweens;

        for (var i = 0; i < objects; i++)
        {
            var obj = new SceneObject(world, $"Object {i}");
            obj.Transform.LocalPosition = new Vector3(i % side * Spacing, 0f, i / side * Spacing);
            if (withBehaviours)
                obj.AddComponent<IdleBehaviour>();
            if (tweenEvery > 0 && i % tweenEvery == 0)
            {
                // Durations spread over 1.0-1.6 s so the legs turn round on different frames, as in play.
                var duration = 1f + i / tweenEvery % 7 * 0.1f;
                world.Tweens.Move(obj, obj.Transform.LocalPosition + new Vector3(0f, 2f, 0f), duration).SetPingPong();
            }
        }

        var frame = new EngineFrameWorld(world, Describe(objects, withBehaviours, tweens, entered));
        if (entered)
            frame.scope = world.Enter();
        // The first frame starts every behaviour and every tween; steady state begins after it.
        frame.Frame();
        return frame;
    }

    public void Frame() => world.Step(FrameLength);

    public void Dispose()
    {
        scope?.Dispose();
        scope = null;
    }

    private static string Describe(int objects, bool withBehaviours, int tweens, bool entered)
    {
        var how = entered ? "one 1/60 s step with the world already current" : "one 1/60 s step";
        if (objects == 0)
            return $"empty world, {how}";
        var behaviours = withBehaviours ? "an idle updating behaviour each" : "no behaviours";
        return $"{objects} objects with {behaviours}, {tweens} endless ping-pong move tweens, {how}";
    }
}
