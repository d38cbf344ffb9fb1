namespace Curbside.Game.Hosting;

/// <summary>The address of another publisher service, as the command line, the environment or the settings file give it.</summary>
public static class PublisherUrl
{
    /// <summary>True for an absolute http or https address with a host; a query or fragment has no place in it.</summary>
    public static bool TryParse(string text, out Uri url)
    {
        url = null!;
        if (!Uri.TryCreate(text, UriKind.Absolute, out var parsed) ||
            (parsed.Scheme != Uri.UriSchemeHttp && parsed.Scheme != Uri.UriSchemeHttps) ||
            parsed.Host.Length == 0 || parsed.Query.Length > 0 || parsed.Fragment.Length > 0 ||
            parsed.UserInfo.Length > 0)
            return false;
        url = parsed;
        return true;
    }
}
