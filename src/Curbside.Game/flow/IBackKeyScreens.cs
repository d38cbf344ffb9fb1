namespace Curbside.Game.Flow;

/// <summary>
/// The shown screens' own answer to the back key: a step back, the pause, the resume, closing a panel. Where no
/// screen takes the key (the title, the boot), it is the first half of the double press that quits.
/// </summary>
public interface IBackKeyScreens
{
    /// <summary>Whether a shown screen acts on the back key this frame.</summary>
    bool TakesBackKey { get; }
}
