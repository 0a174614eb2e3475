using Quillcraft.Engine.Storage;
using Quillcraft.Game.App;
using Quillcraft.Game.Levels;

namespace Quillcraft.Game.Gameplay;

/// <summary>
/// Writes the in-level save of a find off the main thread, so that no frame of a drag pays for the document, the
/// store's serialisation and the flush to the disk. The main thread hands over the level's state in a reused record;
/// a worker of this game writes the same document under the same key as <see cref="GamePlaySaveManager"/> and saves
/// the store. Every other use of the document first waits for a write under way (<see cref="Flush"/>), so a later
/// change on the main thread never loses to an earlier save.
/// </summary>
public sealed class GamePlaySaveWriter : IDisposable
{
    private readonly PreferenceStore mStore;
    private readonly object mRequestLock = new();
    private readonly object mWriteLock = new();
    private readonly SemaphoreSlim mWake = new(0);
    private readonly Request mRequest = new();
    private readonly Request mWriting = new();
    private Thread? mWorker;
    private bool mDue;
    private bool mEnded;

    private GamePlaySaveWriter(PreferenceStore store)
    {
        mStore = store;
    }

    /// <summary>The running game's writer, made on first use.</summary>
    public static GamePlaySaveWriter Current =>
        GameContext.Current.GetOrCreate(static context => new GamePlaySaveWriter(context.Runtime.Preferences));

    /// <summary>Puts a save still being written in the store before the caller reads or changes the document.</summary>
    public static void Flush() => GameContext.CurrentOrNull?.Find<GamePlaySaveWriter>()?.WritePending();

    /// <summary>
    /// Hands the save of a level over to the worker; a save handed over before it was written is replaced. Allocates
    /// nothing once the found items have fitted in the record before.
    /// </summary>
    public void Write(LevelTypes levelType, int level, int currentLayer, int timer, IReadOnlyList<string> foundItems)
    {
        lock (mRequestLock)
        {
            ObjectDisposedException.ThrowIf(mEnded, this);
            mRequest.Set(levelType, level, currentLayer, timer, foundItems);
            mDue = true;
        }
        if (mWorker is null)
        {
            mWorker = new Thread(Work) { IsBackground = true, Name = "In-level save" };
            mWorker.Start();
        }

        mWake.Release();
    }

    /// <summary>Writes what is still due and ends the worker.</summary>
    public void Dispose()
    {
        WritePending();
        lock (mRequestLock)
        {
            mEnded = true;
        }
        mWake.Release();
        mWorker?.Join();
        mWake.Dispose();
    }

    private void Work()
    {
        while (true)
        {
            mWake.Wait();
            lock (mRequestLock)
            {
                if (mEnded)
                {
                    return;
                }
            }

            WritePending();
        }
    }

    private void WritePending()
    {
        lock (mWriteLock)
        {
            lock (mRequestLock)
            {
                if (!mDue)
                {
                    return;
                }

                mWriting.CopyFrom(mRequest);
                mDue = false;
            }

            GamePlaySaveManager.SaveData(mStore, mWriting.LevelType, mWriting.Level, mWriting.CurrentLayer, mWriting.Timer, mWriting.FoundItems);
            GamePlayLog.Saved(mWriting.LevelType, mWriting.Level, mWriting.FoundItems.Count);
        }
    }

    private sealed class Request
    {
        public LevelTypes LevelType { get; private set; }

        public int Level { get; private set; }

        public int CurrentLayer { get; private set; }

        public int Timer { get; private set; }

        public List<string> FoundItems { get; } = [];

        public void Set(LevelTypes levelType, int level, int currentLayer, int timer, IReadOnlyList<string> foundItems)
        {
            LevelType = levelType;
            Level = level;
            CurrentLayer = currentLayer;
            Timer = timer;
            FoundItems.Clear();
            for (int i = 0; i < foundItems.Count; i++)
            {
                FoundItems.Add(foundItems[i]);
            }
        }

        public void CopyFrom(Request other) => Set(other.LevelType, other.Level, other.CurrentLayer, other.Timer, other.FoundItems);
    }
}
