using System.Diagnostics;

namespace Curbside.Engine.Tests.Storage;

/// <summary>Things that can stand where a reader expects its file.</summary>
public enum HostileKind
{
    /// <summary>A named pipe with no writer: opening it for reading would block for ever.</summary>
    Fifo,

    /// <summary>A link to /dev/zero: endless bytes, and a size of 0.</summary>
    Device,

    /// <summary>A sparse file of 1 GB: costs no disk, would cost a gigabyte of memory read whole.</summary>
    HugeSparse,

    /// <summary>A folder of that name, with a file inside that must survive.</summary>
    Folder,
}

/// <summary>Makes the hostile entries of <see cref="HostileKind"/> for the reader tests of every project.</summary>
public static class HostileFiles
{
    public const long HugeBytes = 1L << 30;

    public static TheoryData<HostileKind> Kinds() => [HostileKind.Fifo, HostileKind.Device, HostileKind.HugeSparse, HostileKind.Folder];

    /// <summary>Pipes and devices exist only on Unix-like systems (and a pipe needs mkfifo).</summary>
    public static bool CanMake(HostileKind kind) => kind switch
    {
        HostileKind.Fifo => !OperatingSystem.IsWindows() && Mkfifo() is not null,
        HostileKind.Device => !OperatingSystem.IsWindows() && File.Exists("/dev/zero"),
        _ => true,
    };

    /// <summary>Puts <paramref name="kind"/> at <paramref name="path"/>; skips the test where the system has no such thing.</summary>
    public static void Make(string path, HostileKind kind)
    {
        Skip.IfNot(CanMake(kind), $"This system cannot make a {kind} here.");
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        switch (kind)
        {
            case HostileKind.Fifo:
                using (var mkfifo = Process.Start(new ProcessStartInfo(Mkfifo()!, [path]) { UseShellExecute = false })!)
                {
                    mkfifo.WaitForExit();
                    Assert.Equal(0, mkfifo.ExitCode);
                }
                break;
            case HostileKind.Device:
                File.CreateSymbolicLink(path, "/dev/zero");
                break;
            case HostileKind.HugeSparse:
                using (var stream = new FileStream(path, FileMode.CreateNew))
                    stream.SetLength(HugeBytes);
                break;
            case HostileKind.Folder:
                Directory.CreateDirectory(path);
                File.WriteAllText(Path.Combine(path, "keep"), "mine");
                break;
        }
    }

    /// <summary>The entry is still there, as it was: no reader deletes or rewrites what it refuses.</summary>
    public static void AssertUntouched(string path, HostileKind kind)
    {
        switch (kind)
        {
            case HostileKind.Folder:
                Assert.Equal("mine", File.ReadAllText(Path.Combine(path, "keep")));
                break;
            case HostileKind.Device:
                Assert.Equal("/dev/zero", new FileInfo(path).LinkTarget);
                break;
            default:
                Assert.True(File.Exists(path), $"{kind} at {path} is gone");
                if (kind == HostileKind.HugeSparse)
                    Assert.Equal(HugeBytes, new FileInfo(path).Length);
                break;
        }
    }

    private static string? Mkfifo() =>
        new[] { "/usr/bin/mkfifo", "/bin/mkfifo" }.FirstOrDefault(File.Exists);
}
