using System.Diagnostics;

namespace Curbside.Desktop.Tests.Audio;

/// <summary>
/// Records a sound server's source with parec, as interleaved stereo float samples, until stopped. The samples
/// come through a pipe rather than a file, so what parec had sent when it is stopped is never lost in a buffer.
/// </summary>
internal sealed class SinkRecording : IDisposable
{
    private const int BytesPerFrame = 2 * sizeof(float);

    private readonly Process process;
    private readonly MemoryStream bytes = new();
    private readonly Task copy;
    private bool disposed;

    private SinkRecording(Process process)
    {
        this.process = process;
        copy = process.StandardOutput.BaseStream.CopyToAsync(bytes);
    }

    public static SinkRecording Start(string parec, string server, string source, int sampleRate)
    {
        var info = new ProcessStartInfo(parec)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var arg in new[]
        {
            "--server=" + server, "--device=" + source, "--raw", "--format=float32le", "--channels=2",
            $"--rate={sampleRate}", "--latency-msec=20",
        })
            info.ArgumentList.Add(arg);
        var process = Process.Start(info) ?? throw new InvalidOperationException("parec did not start.");
        // Nothing reads its messages otherwise, and a full pipe would stall it.
        process.ErrorDataReceived += (_, _) => { };
        process.BeginErrorReadLine();
        return new SinkRecording(process);
    }

    /// <summary>Stops recording and returns the stereo samples (left, right, left, ...).</summary>
    public float[] Stop()
    {
        Dispose();
        // A frame cut short by the stop is dropped.
        var frames = (int)(bytes.Length / BytesPerFrame);
        var samples = new float[frames * 2];
        Buffer.BlockCopy(bytes.GetBuffer(), 0, samples, 0, frames * BytesPerFrame);
        return samples;
    }

    /// <summary>True when parec ended by itself (it could not connect or lost the server).</summary>
    public bool Ended => process.HasExited;

    public void Dispose()
    {
        if (disposed)
            return;
        disposed = true;
        try
        {
            if (!process.HasExited)
                process.Kill(entireProcessTree: true);
            process.WaitForExit(10_000);
            copy.Wait(TimeSpan.FromSeconds(10));
        }
        catch (Exception ex) when (ex is InvalidOperationException or AggregateException)
        {
            // Already gone; what was read so far stays.
        }
        process.Dispose();
    }
}
