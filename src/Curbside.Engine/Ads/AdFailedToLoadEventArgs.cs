namespace Curbside.Engine.Ads;

/// <summary>Why a load gave no ad; for logs only, the game never branches on it.</summary>
public sealed class AdFailedToLoadEventArgs(string message) : EventArgs
{
    public string Message { get; } = message;
}
