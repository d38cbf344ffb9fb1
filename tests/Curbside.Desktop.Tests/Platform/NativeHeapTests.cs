/*
 * Checks that both NativeHeap calls return true where the C library is glibc and false elsewhere.
 */
using System.Runtime.InteropServices;
using Curbside.Desktop.Platform;

namespace Curbside.Desktop.Tests.Platform;

public class NativeHeapTests
{
    [Fact]
    public void The_c_library_takes_the_threshold_and_the_trim_where_it_is_glibc()
    {
        // The gnu_get_libc_version export confirms glibc, which the library's file name alone
        // would not.
        var glibc = OperatingSystem.IsLinux() && NativeLibrary.TryLoad("libc.so.6", out var handle) && NativeLibrary.TryGetExport(handle, "gnu_get_libc_version", out _);

        Assert.Equal(glibc, NativeHeap.KeepLargeBlocksApart());
        Assert.Equal(glibc, NativeHeap.Trim());
    }
}
