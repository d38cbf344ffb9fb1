using Curbside.Engine;

namespace Curbside.Game.Screens;

/// <summary>Marks the static instruction panel.</summary>
public sealed class InstructionsScreen : Behaviour
{
}
