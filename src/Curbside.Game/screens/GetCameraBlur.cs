using Curbside.Engine;

namespace Curbside.Game.Screens;

/// <summary>Sits on a camera with the blur effect and hands that effect to the game controller.</summary>
public sealed class GetCameraBlur : Behaviour
{
}
