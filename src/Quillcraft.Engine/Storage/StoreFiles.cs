/*
 * Carries out the preference store's file operations, going to libc where a folder must be
 * flushed. A save runs WriteDurably, Move, then FlushDirectory, so contents reach the device
 * before the renames that expose them.
 */
using System.Runtime.InteropServices;

namespace Quillcraft.Engine.Storage;

/// <summary>The real file system, with fsync of files and folders.</summary>
internal sealed class StoreFiles : IStoreFiles
{
    public static StoreFiles Instance { get; } = new();

    public bool Exists(string path) => File.Exists(path);

    public byte[] ReadAllBytes(string path) => File.ReadAllBytes(path);

    public void WriteDurably(string path, byte[] bytes)
    {
        using var stream = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None);
        stream.Write(bytes);
        // Without flushToDisk the bytes could still sit in the system's cache when the caller
        // renames this file into place.
        stream.Flush(flushToDisk: true);
    }

    /// <summary>
    /// Overwriting matters from the second save on, when a backup already exists.
    /// </summary>
    public void Move(string from, string to) => File.Move(from, to, overwrite: true);

    public void Delete(string path) => File.Delete(path);

    public void FlushDirectory(string directory)
    {
        if (OperatingSystem.IsWindows())
        {
            return;
        }

        // Flag 0 opens read-only; a folder cannot be opened for writing.
        var fd = Open(directory, 0);
        if (fd < 0)
        {
            return;
        }

        try
        {
            _ = FSync(fd);
        }
        finally
        {
            _ = Close(fd);
        }
    }

    [DllImport("libc", EntryPoint = "open", SetLastError = true)]
    private static extern int Open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

    [DllImport("libc", EntryPoint = "fsync", SetLastError = true)]
    private static extern int FSync(int fd);

    [DllImport("libc", EntryPoint = "close", SetLastError = true)]
    private static extern int Close(int fd);
}
