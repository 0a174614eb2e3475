using Quillcraft.Engine.Diagnostics;

namespace Quillcraft.Engine.IO;

/// <summary>File-system access for the game: quick queries on the calling thread, writes and deletes of large files in the background.</summary>
/// <remarks>The quick operations log and report failure instead of throwing, so a broken disk never breaks a frame.</remarks>
public static class Files
{
    private const string TEMP_SUFFIX = ".part";

    /// <summary>True when a file exists at <paramref name="path"/>.</summary>
    public static bool Exists(string path) => File.Exists(path);

    /// <summary>True when a folder exists at <paramref name="path"/>.</summary>
    public static bool FolderExists(string path) => Directory.Exists(path);

    /// <summary>Creates <paramref name="path"/> and its parents; true when the folder exists afterwards.</summary>
    public static bool CreateFolder(string path) => Try($"create folder {path}", () => Directory.CreateDirectory(path));

    /// <summary>The full paths of the files directly inside <paramref name="folder"/>, sorted; empty when it does not exist.</summary>
    public static IReadOnlyList<string> ListFiles(string folder)
    {
        string[] files = [];
        if (Directory.Exists(folder) && Try($"list {folder}", () => files = Directory.GetFiles(folder)))
        {
            Array.Sort(files, StringComparer.Ordinal);
        }

        return files;
    }

    /// <summary>Deletes the file at <paramref name="path"/>; true when it is gone afterwards (also when it never existed).</summary>
    public static bool Delete(string path) => !File.Exists(path) || Try($"delete {path}", () => File.Delete(path));

    /// <summary>Reads a whole file; null (with a log line) when it cannot be read.</summary>
    public static byte[]? ReadAllBytes(string path)
    {
        byte[]? bytes = null;
        Try($"read {path}", () => bytes = File.ReadAllBytes(path));
        return bytes;
    }

    /// <summary>Writes <paramref name="bytes"/> to <paramref name="path"/> on the thread pool.</summary>
    /// <remarks>The bytes go to a temporary file beside the target, are flushed to the disk and then renamed over it,
    /// so a failed or interrupted write never leaves a truncated file under the real name.</remarks>
    public static BackgroundFileOperation WriteInBackground(string path, byte[] bytes)
    {
        ArgumentNullException.ThrowIfNull(bytes);
        return BackgroundFileOperation.Run($"write {path}", () => WriteReplacing(path, bytes));
    }

    /// <summary>Deletes the file at <paramref name="path"/> on the thread pool; a missing file counts as deleted.</summary>
    public static BackgroundFileOperation DeleteInBackground(string path) =>
        BackgroundFileOperation.Run($"delete {path}", () =>
        {
            if (File.Exists(path))
            {
                File.Delete(path);
            }
        });

    private static void WriteReplacing(string path, byte[] bytes)
    {
        var temporary = path + TEMP_SUFFIX;
        try
        {
            using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None, 1, FileOptions.None))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temporary, path, overwrite: true);
        }
        catch
        {
            TryDeleteQuietly(temporary);
            throw;
        }
    }

    private static void TryDeleteQuietly(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The original failure is what the caller needs to hear about.
        }
    }

    private static bool Try(string what, Action action)
    {
        try
        {
            action();
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Error($"[Files] cannot {what}: {e.Message}");
            return false;
        }
    }
}
