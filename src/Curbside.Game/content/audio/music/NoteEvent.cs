namespace Curbside.Game.Content;

/// <summary>
/// One note of a pattern: the step it starts on, how many steps it lasts, its pitch (MIDI number, or a
/// <see cref="DrumSound"/> on a drum channel) and how hard it is played (0..1).
/// </summary>
public readonly record struct NoteEvent(int Step, int Length, int Pitch, float Velocity);
