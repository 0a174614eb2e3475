using System.Collections.Concurrent;
using System.Text;
using Quillcraft.Engine.Diagnostics;

namespace Quillcraft.Game.Platform.Desktop;

/// <summary>
/// Appends analytics lines to one JSON-lines file per service (<c>analytics/&lt;service&gt;.jsonl</c>
/// in the data folder) on a thread of its own, so a slow, full or read-only disk never costs a
/// frame; lines it cannot write are dropped with one log line per failing period, and the game
/// goes on. Lines also go to the collector's outbox when one is set.
/// </summary>
internal sealed class AnalyticsFileWriter : IDisposable
{
    /// <summary>Lines waiting for the disk; a disk that stalls this long behind drops the newest.</summary>
    private const int QUEUE_CAPACITY = 10_000;

    private static readonly TimeSpan sDisposeWait = TimeSpan.FromSeconds(2);

    private readonly BlockingCollection<Item> mQueue = new(QUEUE_CAPACITY);
    private readonly Dictionary<string, FileStream> mFiles = [];
    private readonly string mFolder;
    private readonly CollectorOutbox? mOutbox;
    private readonly Thread mThread;
    private bool mFailing;
    private int mDroppedReported;

    public AnalyticsFileWriter(string dataFolder, CollectorOutbox? outbox)
    {
        mFolder = Path.Combine(dataFolder, "analytics");
        mOutbox = outbox;
        mThread = new Thread(Run) { IsBackground = true, Name = "Analytics files" };
        mThread.Start();
    }

    /// <summary>The file of <paramref name="service"/>.</summary>
    public string PathOf(string service) => Path.Combine(mFolder, service + ".jsonl");

    /// <summary>Queues one line for <paramref name="service"/>; returns at once.</summary>
    public void Write(string service, string line)
    {
        if (!mQueue.TryAdd(new Item(service, line)) && Interlocked.Exchange(ref mDroppedReported, 1) == 0)
        {
            Log.Warning("[Analytics] the disk is behind by " + QUEUE_CAPACITY + " lines; new lines are dropped");
        }
    }

    /// <summary>Writes everything queued for <paramref name="service"/> through to the disk, off the caller's thread.</summary>
    public void Flush(string service) => mQueue.TryAdd(new Item(service, null));

    /// <summary>Writes what is queued (waiting a short while at most for a stalled disk) and closes the files.</summary>
    public void Dispose()
    {
        mQueue.CompleteAdding();
        mThread.Join(sDisposeWait);
    }

    private void Run()
    {
        foreach (Item item in mQueue.GetConsumingEnumerable())
        {
            if (item.Line == null)
            {
                FlushFile(item.Service);
                continue;
            }

            WriteLine(item.Service, item.Line);
            mOutbox?.Add(item.Line);
            if (mQueue.Count == 0)
            {
                FlushAll();
                Interlocked.Exchange(ref mDroppedReported, 0);
            }
        }

        FlushAll();
        mOutbox?.Close();
        foreach (FileStream file in mFiles.Values)
        {
            file.Dispose();
        }

        mFiles.Clear();
    }

    private void WriteLine(string service, string line)
    {
        try
        {
            if (!mFiles.TryGetValue(service, out FileStream? file))
            {
                Directory.CreateDirectory(mFolder);
                file = new FileStream(PathOf(service), FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
                mFiles[service] = file;
            }

            file.Write(Encoding.UTF8.GetBytes(line + "\n"));
            mFailing = false;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Fail(service, ex);
        }
    }

    private void FlushFile(string service)
    {
        if (!mFiles.TryGetValue(service, out FileStream? file))
        {
            return;
        }

        try
        {
            file.Flush(flushToDisk: true);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Fail(service, ex);
        }
    }

    private void FlushAll()
    {
        foreach (string service in mFiles.Keys.ToList())
        {
            try
            {
                mFiles[service].Flush();
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                Fail(service, ex);
            }
        }
    }

    private void Fail(string service, Exception ex)
    {
        if (mFiles.Remove(service, out FileStream? broken))
        {
            try
            {
                broken.Dispose();
            }
            catch (IOException)
            {
                // The buffered bytes are lost with the disk that refused them.
            }
        }

        if (!mFailing)
        {
            mFailing = true;
            Log.Warning("[Analytics] cannot write " + PathOf(service) + ": " + ex.Message + "; lines are dropped until it can");
        }
    }

    private readonly record struct Item(string Service, string? Line);
}
