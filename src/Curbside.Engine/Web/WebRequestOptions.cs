namespace Curbside.Engine.Web;

/// <summary>Bounds of one transfer: a request that takes longer or answers more than this fails.</summary>
public sealed class WebRequestOptions
{
    public static WebRequestOptions Default { get; } = new();

    /// <summary>The whole transfer, headers and body, must end within this.</summary>
    public TimeSpan Timeout { get; init; } = TimeSpan.FromSeconds(15);

    /// <summary>Bodies larger than this are refused, so a hostile or broken server cannot fill memory.</summary>
    public int MaxResponseBytes { get; init; } = 4 * 1024 * 1024;
}
