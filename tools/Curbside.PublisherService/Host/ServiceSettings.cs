namespace Curbside.PublisherService;

/// <summary>Ports to listen on, loopback only; 0 asks the system for a free port.</summary>
public readonly record struct ServicePorts(int Http, int Https)
{
    public static ServicePorts Default => new(47080, 47443);
    public static ServicePorts Any => new(0, 0);
}

/// <summary>The service's settings. The key is a secret: <see cref="ToString"/> leaves it out.</summary>
public sealed class ServiceSettings
{
    /// <summary>The key the game's defaults share with the embedded service.</summary>
    public const string DefaultCipherKey = "Curbside-local-service-key-2026!";

    public string CipherKey { get; init; } = DefaultCipherKey;

    /// <summary>Form fields and request bodies beyond this are refused.</summary>
    public long MaxRequestBytes { get; init; } = 64 * 1024;

    public override string ToString() => $"publisher service settings (key set: {CipherKey.Length == 32})";
}
