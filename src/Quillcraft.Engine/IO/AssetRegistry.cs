namespace Quillcraft.Engine.IO;

/// <summary>
/// Reference counts of loaded textures and clips. Holders (renderers, images, audio sources, scene
/// templates) retain what they use and release it when they stop; <see cref="UnloadUnused"/> frees
/// what nothing holds. Main thread only.
/// </summary>
/// <remarks>An asset is spared during the frame it was registered and the next one, so a freshly loaded
/// sprite survives until the code that asked for it has had a frame to put it on screen.</remarks>
public sealed class AssetRegistry
{
    private readonly Func<long> mFrame;
    private readonly Dictionary<object, Entry> mEntries = new(ReferenceEqualityComparer.Instance);

    /// <summary>Creates a registry; <paramref name="frame"/> gives the current frame number.</summary>
    public AssetRegistry(Func<long> frame)
    {
        mFrame = frame ?? throw new ArgumentNullException(nameof(frame));
    }

    /// <summary>Number of live textures.</summary>
    public int LiveTextureCount { get; private set; }

    /// <summary>Bytes held by live textures (width × height × 4 each).</summary>
    public long LiveTextureBytes { get; private set; }

    /// <summary>Number of live audio clips.</summary>
    public int LiveClipCount { get; private set; }

    /// <summary>Starts tracking <paramref name="asset"/>; <paramref name="free"/> releases its memory when it is unloaded.</summary>
    public void Register(object asset, AssetKind kind, long bytes, Action free)
    {
        ArgumentNullException.ThrowIfNull(asset);
        ArgumentNullException.ThrowIfNull(free);
        if (!mEntries.TryAdd(asset, new Entry(kind, bytes, free, mFrame())))
            throw new InvalidOperationException("the asset is registered already");
        Count(kind, bytes, +1);
    }

    /// <summary>True while <paramref name="asset"/> is tracked (registered and not unloaded).</summary>
    public bool IsLive(object asset) => mEntries.ContainsKey(asset);

    /// <summary>How many holders retain <paramref name="asset"/>; 0 for an untracked one.</summary>
    public int ReferenceCount(object asset) => mEntries.TryGetValue(asset, out var entry) ? entry.References : 0;

    /// <summary>A holder starts using <paramref name="asset"/>; untracked assets are ignored.</summary>
    public void Retain(object? asset)
    {
        if (asset != null && mEntries.TryGetValue(asset, out var entry))
            entry.References++;
    }

    /// <summary>A holder stops using <paramref name="asset"/>; untracked assets are ignored.</summary>
    public void Release(object? asset)
    {
        if (asset != null && mEntries.TryGetValue(asset, out var entry) && entry.References > 0)
            entry.References--;
    }

    /// <summary>Frees every asset nothing retains (outside its grace frames); returns how many were freed.</summary>
    public int UnloadUnused()
    {
        var frame = mFrame();
        var unused = mEntries.Where(pair => pair.Value.References == 0 && frame - pair.Value.RegisteredFrame > 1).ToList();
        foreach (var (asset, entry) in unused)
            Unload(asset, entry);
        return unused.Count;
    }

    /// <summary>Frees <paramref name="asset"/> at once, whoever holds it (an explicit unload).</summary>
    public void UnloadNow(object asset)
    {
        if (mEntries.TryGetValue(asset, out var entry))
            Unload(asset, entry);
    }

    private void Unload(object asset, Entry entry)
    {
        mEntries.Remove(asset);
        Count(entry.Kind, entry.Bytes, -1);
        entry.Free();
    }

    private void Count(AssetKind kind, long bytes, int sign)
    {
        if (kind == AssetKind.Texture)
        {
            LiveTextureCount += sign;
            LiveTextureBytes += sign * bytes;
        }
        else
        {
            LiveClipCount += sign;
        }
    }

    private sealed class Entry(AssetKind kind, long bytes, Action free, long registeredFrame)
    {
        public AssetKind Kind { get; } = kind;

        public long Bytes { get; } = bytes;

        public Action Free { get; } = free;

        public long RegisteredFrame { get; } = registeredFrame;

        public int References { get; set; }
    }
}
