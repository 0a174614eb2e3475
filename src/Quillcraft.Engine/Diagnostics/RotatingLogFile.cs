using System.Text;

namespace Quillcraft.Engine.Diagnostics;

/// <summary>
/// An append-only log file that rolls over at a size limit, keeping a few older files
/// (<c>name.1.log</c> is the most recent of them).
/// </summary>
public sealed class RotatingLogFile : IDisposable
{
    private readonly object mLock = new();
    private readonly string mPath;
    private readonly long mMaxBytes;
    private readonly int mKeptFiles;
    private StreamWriter? mWriter;
    private long mLength;
    private bool mDisposed;

    /// <summary>Opens (or creates) <paramref name="path"/>, rolling it over first when it is already over the limit.</summary>
    public RotatingLogFile(string path, long maxBytes = 1024 * 1024, int keptFiles = 3)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(maxBytes, 1024);
        ArgumentOutOfRangeException.ThrowIfNegative(keptFiles);
        mPath = Path.GetFullPath(path);
        mMaxBytes = maxBytes;
        mKeptFiles = keptFiles;
        Directory.CreateDirectory(Path.GetDirectoryName(mPath)!);
        if (File.Exists(mPath) && new FileInfo(mPath).Length >= mMaxBytes)
        {
            Roll();
        }

        Open();
    }

    /// <summary>Full path of the current file.</summary>
    public string FilePath => mPath;

    /// <summary>Appends one line and flushes it, so a crash loses nothing already logged.</summary>
    public void WriteLine(ReadOnlySpan<char> line)
    {
        lock (mLock)
        {
            if (mDisposed)
            {
                return;
            }

            try
            {
                if (mWriter == null)
                {
                    Open();
                }

                var bytes = Encoding.UTF8.GetByteCount(line) + 1;
                if (mLength > 0 && mLength + bytes > mMaxBytes)
                {
                    CloseWriter();
                    Roll();
                    Open();
                }
                mWriter!.Write(line);
                mWriter.Write('\n');
                mWriter.Flush();
                mLength += bytes;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // A full or failing disk costs the file this line, never the caller that logs; the next line reopens.
                CloseWriter();
            }
        }
    }

    /// <inheritdoc />
    public void Dispose()
    {
        lock (mLock)
        {
            mDisposed = true;
            CloseWriter();
        }
    }

    private void CloseWriter()
    {
        var writer = mWriter;
        mWriter = null;
        try
        {
            writer?.Dispose();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Disposing closes the file even when the final flush fails; what was buffered is lost.
        }
    }

    private string RolledPath(int index) =>
        Path.Combine(Path.GetDirectoryName(mPath)!, $"{Path.GetFileNameWithoutExtension(mPath)}.{index}{Path.GetExtension(mPath)}");

    private void Roll()
    {
        if (mKeptFiles == 0)
        {
            File.Delete(mPath);
            return;
        }
        File.Delete(RolledPath(mKeptFiles));
        for (var i = mKeptFiles - 1; i >= 1; i--)
        {
            if (File.Exists(RolledPath(i)))
            {
                File.Move(RolledPath(i), RolledPath(i + 1));
            }
        }
        if (File.Exists(mPath))
        {
            File.Move(mPath, RolledPath(1));
        }
    }

    private void Open()
    {
        var stream = new FileStream(mPath, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete);
        mLength = stream.Length;
        mWriter = new StreamWriter(stream, new UTF8Encoding(false));
    }
}
