using System.Runtime.InteropServices;

namespace Quillcraft.ContentServer;

/// <summary>
/// Tells regular files from FIFOs, devices and sockets, which the base library cannot: opening a FIFO
/// blocks until a writer comes, and a device such as /dev/zero never ends.
/// </summary>
internal static class RegularFile
{
    private const int AT_FDCWD = -100;
    private const uint STATX_TYPE = 0x1;
    private const uint STATX_SIZE = 0x200;
    // S_IFMT and S_IFREG of <sys/stat.h>.
    private const int FILE_TYPE_MASK = 0xF000;
    private const int REGULAR_FILE_TYPE = 0x8000;

    // struct statx is 256 bytes with stx_mode (16 bits) at byte 28 and stx_size (64 bits) at byte 40 on every Linux architecture.
    private const int STATX_BYTES = 256;
    private const int MODE_OFFSET = 28;
    private const int SIZE_OFFSET = 40;

    /// <summary>True when <paramref name="path"/> (links followed) is a regular file; its size then.</summary>
    public static bool TryGetLength(string path, out long length)
    {
        length = 0;
        if (!OperatingSystem.IsLinux())
        {
            var info = new FileInfo(path);
            if (!info.Exists)
            {
                return false;
            }

            length = info.Length;
            return true;
        }
        var buffer = new byte[STATX_BYTES];
        if (Statx(AT_FDCWD, path, 0, STATX_TYPE | STATX_SIZE, buffer) != 0)
        {
            return false;
        }

        if ((BitConverter.ToUInt16(buffer, MODE_OFFSET) & FILE_TYPE_MASK) != REGULAR_FILE_TYPE)
        {
            return false;
        }

        length = BitConverter.ToInt64(buffer, SIZE_OFFSET);
        return true;
    }

#pragma warning disable SYSLIB1054 // a source-generated import would need unsafe code in this project for one call
    [DllImport("libc", EntryPoint = "statx", SetLastError = true)]
    private static extern int Statx(int dirfd, [MarshalAs(UnmanagedType.LPUTF8Str)] string pathname, int flags, uint mask, [Out] byte[] statxbuf);
#pragma warning restore SYSLIB1054
}
