using Curbside.Engine;
using Curbside.Game.Flow;

namespace Curbside.Game.Tests.Flow.Loading;

/// <summary>Stands in for a level's setup in the city scene: reports the level ready a while after the scene starts.</summary>
internal sealed class LevelSetupStub : Behaviour
{
    public float SetupSeconds;
    private float readyAt;

    protected override void Start() => readyAt = World.Time.GameTime + SetupSeconds;

    protected override void Update()
    {
        if (World.Time.GameTime + 1e-4f >= readyAt && GameController.instance is { } controller)
            controller.isLoaded = true;
    }
}
