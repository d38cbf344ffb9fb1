using Microsoft.Extensions.Hosting;

namespace Curbside.PublisherService;

/// <summary>
/// Leaves the process's signals alone: inside the game, Ctrl+C and termination belong to the game, not to the
/// embedded service, which simply stops when its owner disposes it.
/// </summary>
internal sealed class QuietLifetime : IHostLifetime
{
    public Task WaitForStartAsync(CancellationToken cancellationToken) => Task.CompletedTask;
    public Task StopAsync(CancellationToken cancellationToken) => Task.CompletedTask;
}
