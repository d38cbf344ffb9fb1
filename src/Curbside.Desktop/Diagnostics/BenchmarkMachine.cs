namespace Curbside.Desktop.Diagnostics;

/// <summary>What a benchmark's figures were measured on: the OpenGL renderer, the 3-D view's size and the quality.</summary>
internal sealed record BenchmarkMachine(string Renderer, string GlVersion, int Width, int Height, string Quality)
{
    public string Line => $"machine: renderer=\"{Renderer}\" opengl=\"{GlVersion}\" resolution={Width}x{Height} quality={Quality.ToLowerInvariant()}";
}
