using Curbside.Engine.UI;

namespace Curbside.Game.Vehicles;

/// <summary>An event carrying the on-screen button it came from.</summary>
public sealed class ButtonPressEvent : UiEvent<Button>
{
}
