using Curbside.PublisherService;

// The local publisher service as its own program:
//   curbside-publisher-service [--content FOLDER] [--http-port N] [--https-port N]
// The cipher key comes from the CURBSIDE_PUBLISHER_KEY environment variable (never the command line, where
// other users of the machine could read it), else the default shared with the game's defaults.
var content = "publisher-content";
var ports = ServicePorts.Default;
for (var i = 0; i + 1 < args.Length; i += 2)
{
    switch (args[i])
    {
        case "--content": content = args[i + 1]; break;
        case "--http-port" when int.TryParse(args[i + 1], out var http): ports = ports with { Http = http }; break;
        case "--https-port" when int.TryParse(args[i + 1], out var https): ports = ports with { Https = https }; break;
        default:
            Console.Error.WriteLine($"Unknown or malformed option {args[i]}.");
            return 2;
    }
}
var key = Environment.GetEnvironmentVariable("CURBSIDE_PUBLISHER_KEY");
var settings = string.IsNullOrEmpty(key) ? new ServiceSettings() : new ServiceSettings { CipherKey = key };
await using var host = PublisherServiceHost.Start(content, ports, settings);
Console.WriteLine($"Publisher service on http://127.0.0.1:{host.HttpPort} and https://127.0.0.1:{host.HttpsPort}; Ctrl+C stops.");
var stop = new TaskCompletionSource();
void Stop(System.Runtime.InteropServices.PosixSignalContext context)
{
    context.Cancel = true;
    stop.TrySetResult();
}
using var interrupt = System.Runtime.InteropServices.PosixSignalRegistration.Create(System.Runtime.InteropServices.PosixSignal.SIGINT, Stop);
using var terminate = System.Runtime.InteropServices.PosixSignalRegistration.Create(System.Runtime.InteropServices.PosixSignal.SIGTERM, Stop);
await stop.Task;
return 0;
