using Quillcraft.Engine.Timing;

namespace Quillcraft.Game.Content;

/// <summary>
/// A background download queue without duplicates. A key whose download failed goes to the back
/// and waits out its own back-off (5 s, doubling up to a minute), so one missing file does not hold
/// up every key behind it.
/// </summary>
public sealed class DLCDownloadQueue
{
    private const double FIRST_BACK_OFF_SECONDS = 5;
    private const double MAX_BACK_OFF_SECONDS = 60;

    private readonly List<Entry> mEntries = [];

    /// <summary>The queued keys in the order they will be tried.</summary>
    public IReadOnlyList<LevelTypeKey> Keys => mEntries.ConvertAll(entry => entry.Key);

    /// <summary>Appends <paramref name="key"/> unless it is queued already.</summary>
    public void Add(LevelTypeKey key)
    {
        if (mEntries.FindIndex(entry => entry.Key == key) < 0)
        {
            mEntries.Add(new Entry(key, 0, 0));
        }
    }

    /// <summary>Takes <paramref name="key"/> off the queue.</summary>
    public void Remove(LevelTypeKey key) => mEntries.RemoveAll(entry => entry.Key == key);

    /// <summary>The first key whose back-off has passed, or null.</summary>
    public LevelTypeKey? NextDue()
    {
        double now = Time.UnscaledTime;
        foreach (Entry entry in mEntries)
        {
            if (entry.NotBefore <= now)
            {
                return entry.Key;
            }
        }

        return null;
    }

    /// <summary>The download of <paramref name="key"/> failed: it goes to the back and waits longer than the time before.</summary>
    public void Failed(LevelTypeKey key)
    {
        int index = mEntries.FindIndex(entry => entry.Key == key);
        if (index < 0)
        {
            return;
        }

        int failures = mEntries[index].Failures + 1;
        double backOff = Math.Min(MAX_BACK_OFF_SECONDS, FIRST_BACK_OFF_SECONDS * Math.Pow(2, failures - 1));
        mEntries.RemoveAt(index);
        mEntries.Add(new Entry(key, failures, Time.UnscaledTime + backOff));
    }

    private readonly record struct Entry(LevelTypeKey Key, int Failures, double NotBefore);
}
