using Quillcraft.Engine.Assets;
using Quillcraft.Engine.Coroutines;
using Quillcraft.Engine.Runtime;
using Quillcraft.Engine.Timing;

namespace Quillcraft.Engine.IO;

/// <summary>
/// The loaded textures and clips that can be freed. An asset is in use while a live object shows or
/// plays it (found by scanning the object graph) or while a holder outside the graph (a scene template)
/// retains it; <see cref="UnloadUnusedAsync"/> frees the rest and drops them from the resources cache.
/// Main thread only.
/// </summary>
/// <remarks>
/// Unloading runs in the destroy phase, after the frame's deferred destroys, so objects destroyed in the
/// same frame have let go of their assets. An asset is spared during the frame it was registered and the
/// next one, so a freshly loaded sprite survives until the code that asked for it has put it on screen.
/// </remarks>
public sealed class AssetRegistry : IFrameSystem
{
    private readonly Func<long> mFrame;
    private readonly ResourceStore? mResources;
    private readonly Action<HashSet<object>>? mCollectLive;
    private readonly Dictionary<object, Entry> mEntries = new(ReferenceEqualityComparer.Instance);
    private readonly List<AssetUnloadOperation> mPending = [];

    /// <summary>Creates a registry; <paramref name="frame"/> gives the current frame number, <paramref name="resources"/> is the cache freed assets leave.</summary>
    public AssetRegistry(Func<long> frame, ResourceStore? resources = null)
        : this(frame, resources, null)
    {
    }

    internal AssetRegistry(Func<long> frame, ResourceStore? resources, Action<HashSet<object>>? collectLive)
    {
        mFrame = frame ?? throw new ArgumentNullException(nameof(frame));
        mResources = resources;
        mCollectLive = collectLive;
    }

    /// <summary>Number of tracked assets of <paramref name="kind"/>.</summary>
    public int Count(AssetKind kind) => mEntries.Values.Count(entry => entry.Kind == kind);

    /// <summary>Starts tracking <paramref name="asset"/>; <paramref name="free"/> releases its memory when it is unloaded.</summary>
    public void Register(object asset, AssetKind kind, Action free)
    {
        ArgumentNullException.ThrowIfNull(asset);
        ArgumentNullException.ThrowIfNull(free);
        if (!mEntries.TryAdd(asset, new Entry(kind, free, mFrame())))
        {
            throw new InvalidOperationException("the asset is registered already");
        }
    }

    /// <summary>True while <paramref name="asset"/> is tracked (registered and not unloaded).</summary>
    public bool IsLive(object asset) => mEntries.ContainsKey(asset);

    /// <summary>How many holders retain <paramref name="asset"/>; 0 for an untracked one.</summary>
    public int ReferenceCount(object asset) => mEntries.TryGetValue(asset, out var entry) ? entry.References : 0;

    /// <summary>A holder outside the object graph starts using <paramref name="asset"/>; untracked assets are ignored.</summary>
    public void Retain(object? asset)
    {
        if (asset != null && mEntries.TryGetValue(asset, out var entry))
        {
            entry.References++;
        }
    }

    /// <summary>A holder stops using <paramref name="asset"/>; untracked assets are ignored.</summary>
    public void Release(object? asset)
    {
        if (asset != null && mEntries.TryGetValue(asset, out var entry) && entry.References > 0)
        {
            entry.References--;
        }
    }

    /// <summary>Frees, at the end of this frame, every asset nothing retains; the operation completes then.</summary>
    public AssetUnloadOperation UnloadUnusedAsync()
    {
        var operation = new AssetUnloadOperation();
        mPending.Add(operation);
        return operation;
    }

    /// <summary>Frees every asset no live object uses and nothing retains (outside its grace frames) now; returns how many were freed.</summary>
    public int UnloadUnused()
    {
        var frame = mFrame();
        var live = new HashSet<object>(ReferenceEqualityComparer.Instance);
        mCollectLive?.Invoke(live);
        var unused = mEntries
            .Where(pair => pair.Value.References == 0 && frame - pair.Value.RegisteredFrame > 1 && !live.Contains(pair.Key))
            .ToList();
        foreach (var (asset, entry) in unused)
        {
            Free(asset, entry);
        }

        if (unused.Count > 0 && mResources != null)
        {
            var freed = unused.Select(pair => pair.Key).ToHashSet(ReferenceEqualityComparer.Instance);
            mResources.Unload(cached => freed.Contains(cached.Asset));
        }
        return unused.Count;
    }

    /// <summary>Frees <paramref name="asset"/> at once, whoever holds it (an explicit unload).</summary>
    public void UnloadNow(object asset)
    {
        if (mEntries.TryGetValue(asset, out var entry))
        {
            Free(asset, entry);
        }
    }

    /// <inheritdoc />
    public void RunFrame(in FrameTime time)
    {
        if (mPending.Count == 0)
        {
            return;
        }

        var freed = UnloadUnused();
        var waiting = mPending.ToArray();
        mPending.Clear();
        foreach (var operation in waiting)
        {
            operation.Finish(freed);
        }
    }

    private void Free(object asset, Entry entry)
    {
        mEntries.Remove(asset);
        entry.Free();
    }

    private sealed class Entry(AssetKind kind, Action free, long registeredFrame)
    {
        public AssetKind Kind { get; } = kind;

        public Action Free { get; } = free;

        public long RegisteredFrame { get; } = registeredFrame;

        public int References { get; set; }
    }
}
