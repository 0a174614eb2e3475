using System.Globalization;
using System.Text;
using Quillcraft.Engine.Diagnostics;

namespace Quillcraft.Game.Platform.Desktop;

/// <summary>
/// Batches of analytics lines waiting for the collector, kept on disk
/// (<c>analytics/outbox/</c>) so that nothing is lost while offline or across runs. A batch is
/// open (<c>.part</c>) until it is full or old enough, then ready (<c>.ndjson</c>); ready batches
/// are sent oldest first, by name.
/// </summary>
internal sealed class CollectorOutbox
{
    private const string OPEN_SUFFIX = ".part";
    private const string READY_SUFFIX = ".ndjson";

    private readonly object mLock = new();
    private readonly string mFolder;
    private readonly int mMaxLines;
    private readonly TimeSpan mMaxAge;
    private readonly Func<DateTime> mUtcNow;
    private string? mOpenPath;
    private DateTime mOpenedAt;
    private int mOpenLines;
    private long mSequence;

    public CollectorOutbox(string dataFolder, int maxLines, TimeSpan maxAge, Func<DateTime> utcNow)
    {
        mFolder = Path.Combine(dataFolder, "analytics", "outbox");
        mMaxLines = maxLines;
        mMaxAge = maxAge;
        mUtcNow = utcNow;
        SealLeftovers();
    }

    /// <summary>Appends one line to the open batch, sealing it when full.</summary>
    public void Add(string line)
    {
        lock (mLock)
        {
            try
            {
                if (mOpenPath == null)
                {
                    Directory.CreateDirectory(mFolder);
                    mOpenedAt = mUtcNow();
                    mOpenPath = Path.Combine(mFolder, mOpenedAt.Ticks.ToString("D20", CultureInfo.InvariantCulture)
                        + "-" + (mSequence++).ToString("D6", CultureInfo.InvariantCulture) + OPEN_SUFFIX);
                    mOpenLines = 0;
                }

                File.AppendAllText(mOpenPath, line + "\n", Encoding.UTF8);
                mOpenLines++;
                if (mOpenLines >= mMaxLines)
                {
                    SealOpen();
                }
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                Log.Warning("[Analytics] cannot keep a line for the collector: " + ex.Message);
            }
        }
    }

    /// <summary>Seals the open batch when it has waited long enough.</summary>
    public void SealIfStale()
    {
        lock (mLock)
        {
            if (mOpenPath != null && mUtcNow() - mOpenedAt >= mMaxAge)
            {
                SealOpen();
            }
        }
    }

    /// <summary>Seals the open batch (the game is closing).</summary>
    public void Close()
    {
        lock (mLock)
        {
            if (mOpenPath != null)
            {
                SealOpen();
            }
        }
    }

    /// <summary>The oldest ready batch, or null.</summary>
    public string? OldestReady()
    {
        if (!Directory.Exists(mFolder))
        {
            return null;
        }

        return Directory.EnumerateFiles(mFolder, "*" + READY_SUFFIX).Order(StringComparer.Ordinal).FirstOrDefault();
    }

    private void SealOpen()
    {
        string open = mOpenPath!;
        mOpenPath = null;
        try
        {
            File.Move(open, open[..^OPEN_SUFFIX.Length] + READY_SUFFIX);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Warning("[Analytics] cannot seal a batch for the collector: " + ex.Message);
        }
    }

    /// <summary>
    /// Batches left open by a run that ended without sealing them are sealed; a last line cut off
    /// by the end of that run is dropped so that every line the collector gets is whole.
    /// </summary>
    private void SealLeftovers()
    {
        if (!Directory.Exists(mFolder))
        {
            return;
        }

        foreach (string open in Directory.EnumerateFiles(mFolder, "*" + OPEN_SUFFIX).ToList())
        {
            try
            {
                byte[] bytes = File.ReadAllBytes(open);
                int end = Array.LastIndexOf(bytes, (byte)'\n') + 1;
                if (end == 0)
                {
                    File.Delete(open);
                    continue;
                }

                if (end < bytes.Length)
                {
                    File.WriteAllBytes(open, bytes[..end]);
                }

                File.Move(open, open[..^OPEN_SUFFIX.Length] + READY_SUFFIX);
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                Log.Warning("[Analytics] cannot recover a batch for the collector: " + ex.Message);
            }
        }
    }
}
