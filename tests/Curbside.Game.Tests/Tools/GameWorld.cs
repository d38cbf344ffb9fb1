using Curbside.Engine;
using Curbside.Engine.Hosting;
using Curbside.Engine.Vehicles;
using Curbside.Game.Flow;

namespace Curbside.Game.Tests.Tools;

/// <summary>What a <see cref="GameWorldBuilder"/> made: the parts a test asked for, null where it asked for none.</summary>
internal sealed record GameWorld(TestWorld Tw, GameController? Controller, PlainHud? Hud, IReadOnlyList<SceneObject> Screens,
    CarCamera? Camera)
{
    /// <summary>The controller, for a world built with one.</summary>
    public GameController Game => Controller ?? throw new InvalidOperationException("this world has no game controller");
}
