namespace Curbside.Game.Screens;

/// <summary>When the on-screen pedals show: while a pointer drives (Auto), always (On) or never (Off).</summary>
public enum PedalMode
{
    Auto = 0,
    On = 1,
    Off = 2,
}
