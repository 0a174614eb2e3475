using System.Runtime.InteropServices;

namespace Quillcraft.Engine.Raylib.Audio;

/// <summary>
/// Holds what native code prints on the process's standard output and error while it is open, instead of the
/// terminal. Opening a sound device makes the sound libraries under raylib print dozens of lines when the
/// machine has no sound card; the game says it once in its own log instead. Only on Linux; elsewhere nothing
/// is held.
/// </summary>
internal sealed class NativeOutputCapture : IDisposable
{
    private const int STDOUT = 1;
    private const int STDERR = 2;

    private readonly FileStream? mFile;
    private readonly string? mPath;
    private int mSavedOut = -1;
    private int mSavedError = -1;

    private NativeOutputCapture(FileStream? file, string? path)
    {
        mFile = file;
        mPath = path;
    }

    /// <summary>Sends both streams to a temporary file until <see cref="Finish"/> or <see cref="Dispose"/>.</summary>
    public static NativeOutputCapture Start()
    {
        if (!OperatingSystem.IsLinux())
        {
            return new NativeOutputCapture(null, null);
        }

        string path;
        FileStream file;
        try
        {
            path = Path.GetTempFileName();
            file = new FileStream(path, FileMode.Open, FileAccess.ReadWrite, FileShare.ReadWrite | FileShare.Delete);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // No place to hold the output: it goes to the terminal as it would without us, and the sound still opens.
            return new NativeOutputCapture(null, null);
        }

        var capture = new NativeOutputCapture(file, path);
        Console.Out.Flush();
        Console.Error.Flush();
        int fd = (int)file.SafeFileHandle.DangerousGetHandle();
        capture.mSavedOut = dup(STDOUT);
        capture.mSavedError = dup(STDERR);
        if (capture.mSavedOut < 0 || capture.mSavedError < 0 || dup2(fd, STDOUT) < 0 || dup2(fd, STDERR) < 0)
        {
            capture.Restore();
        }

        return capture;
    }

    /// <summary>Gives the streams back and returns the lines printed meanwhile.</summary>
    public IReadOnlyList<string> Finish()
    {
        Restore();
        if (mPath == null)
        {
            return [];
        }

        try
        {
            return File.ReadAllLines(mPath).Where(line => line.Length > 0).ToArray();
        }
        catch (IOException)
        {
            return [];
        }
    }

    /// <inheritdoc />
    public void Dispose()
    {
        Restore();
        mFile?.Dispose();
        if (mPath != null)
        {
            File.Delete(mPath);
        }
    }

    private void Restore()
    {
        if (mSavedOut < 0 && mSavedError < 0)
        {
            return;
        }

        // C's buffered standard output would otherwise reach the terminal later, after the streams are back.
        _ = fflush(IntPtr.Zero);
        foreach ((int saved, int stream) in new[] { (mSavedOut, STDOUT), (mSavedError, STDERR) })
        {
            if (saved >= 0)
            {
                _ = dup2(saved, stream);
                _ = close(saved);
            }
        }

        mSavedOut = -1;
        mSavedError = -1;
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int dup(int fd);

    [DllImport("libc", SetLastError = true)]
    private static extern int dup2(int fd, int target);

    [DllImport("libc", SetLastError = true)]
    private static extern int close(int fd);

    [DllImport("libc")]
    private static extern int fflush(IntPtr stream);
}
