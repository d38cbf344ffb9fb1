using System.Runtime.InteropServices;

namespace Curbside.Engine.Storage;

/// <summary>
/// Tells a plain file from a pipe or a device without opening it: on Unix, opening a pipe for reading blocks
/// until a writer comes, and a device such as /dev/zero never ends. On Linux the kernel's file type is asked
/// (statx, whose layout is the same on every architecture); elsewhere the size is the tell, since pipes and
/// devices report 0.
/// </summary>
public static class FileKindProbe
{
    public static FileKind Of(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        if (Directory.Exists(path))
            return FileKind.Folder;
        if (!File.Exists(path))
            return FileKind.Missing;
        if (OperatingSystem.IsLinux() && LinuxType(path) is { } kind)
            return kind;
        return BySize(path);
    }

    /// <summary>The tell where the type cannot be asked: pipes and devices have no length, and no stored file is empty.</summary>
    internal static FileKind BySize(string path)
    {
        try
        {
            // A link's own length is that of the name it holds: judge what it finally points at.
            var info = new FileInfo(path);
            if (info.LinkTarget is not null)
                info = info.ResolveLinkTarget(returnFinalTarget: true) as FileInfo ?? info;
            return info.Exists && info.Length > 0 ? FileKind.Regular : FileKind.Unknown;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return FileKind.Unknown;
        }
    }

    private const int AtCurrentFolder = -100;
    private const uint TypeMask = 0x1; // STATX_TYPE
    private const int BufferBytes = 256; // sizeof(struct statx)
    private const int ModeOffset = 28; // stx_mode, a 16-bit field
    private const int TypeBits = 0xF000; // S_IFMT
    private const int RegularType = 0x8000; // S_IFREG
    private const int FolderType = 0x4000; // S_IFDIR

    /// <summary>The kind the kernel reports, following links; null when it cannot be asked.</summary>
    private static FileKind? LinuxType(string path)
    {
        var buffer = new byte[BufferBytes];
        try
        {
            // A failed call (a sandbox may forbid it, the file may have just gone): the size tells instead.
            if (statx(AtCurrentFolder, path, 0, TypeMask, buffer) != 0)
                return null;
        }
        catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException)
        {
            // An old C library: the size tells instead (files are read a few times a run, so no need to remember).
            return null;
        }
        // The kernel fills the structure in the machine's own byte order.
        var type = MemoryMarshal.Read<ushort>(buffer.AsSpan(ModeOffset)) & TypeBits;
        return type switch
        {
            RegularType => FileKind.Regular,
            FolderType => FileKind.Folder,
            _ => FileKind.Special,
        };
    }

    [DllImport("libc", EntryPoint = "statx", SetLastError = true)]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    private static extern int statx(int dirfd, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, uint mask, [Out] byte[] buffer);
}
