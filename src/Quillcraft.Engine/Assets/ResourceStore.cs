using Quillcraft.Engine.Core;
using Quillcraft.Engine.Diagnostics;

namespace Quillcraft.Engine.Assets;

/// <summary>
/// Loads assets by path (without extension, '/'-separated) from the shipped resources tree through
/// a loader per asset type, caching each loaded asset; code-built prefabs are registered by path.
/// </summary>
public sealed class ResourceStore
{
    private readonly Logger mLog;
    private readonly List<IAssetLoader> mLoaders = new();
    private readonly Dictionary<string, IObjectTemplate> mPrefabs = new(StringComparer.Ordinal);
    private readonly Dictionary<(string Path, Type Type), LoadedAsset> mCache = new();

    /// <summary>Creates a store over <paramref name="rootFolder"/> with the text-asset loader registered.</summary>
    public ResourceStore(string rootFolder, Logger log)
    {
        RootFolder = Path.GetFullPath(rootFolder);
        mLog = log;
        RegisterLoader(new TextAssetLoader());
    }

    /// <summary>Folder the resource paths are relative to.</summary>
    public string RootFolder { get; }

    /// <summary>The assets currently cached.</summary>
    public IReadOnlyCollection<LoadedAsset> CachedAssets => mCache.Values;

    /// <summary>Adds a loader; a later loader for the same asset type is tried first.</summary>
    public void RegisterLoader(IAssetLoader loader)
    {
        ArgumentNullException.ThrowIfNull(loader);
        mLoaders.Insert(0, loader);
    }

    /// <summary>Registers a code-built prefab under a resource path (replacing an earlier one).</summary>
    public void RegisterPrefab(string path, IObjectTemplate template)
    {
        ArgumentNullException.ThrowIfNull(template);
        mPrefabs[Normalize(path) ?? throw new ArgumentException($"Invalid resource path '{path}'.", nameof(path))] = template;
    }

    /// <summary>
    /// The asset of type <typeparamref name="T"/> at <paramref name="path"/>, or null when there is none.
    /// Prefabs are loaded as <see cref="IObjectTemplate"/>.
    /// </summary>
    public T? Load<T>(string path) where T : class
    {
        var normalized = Normalize(path);
        if (normalized == null)
        {
            mLog.Warning($"[Resources::Load] rejected path '{path}'");
            return null;
        }
        if (typeof(IObjectTemplate).IsAssignableFrom(typeof(T)))
        {
            return mPrefabs.TryGetValue(normalized, out var template) ? template as T : null;
        }

        if (mCache.TryGetValue((normalized, typeof(T)), out var cached))
        {
            return (T)cached.Asset;
        }

        foreach (var loader in mLoaders)
        {
            if (!typeof(T).IsAssignableFrom(loader.AssetType))
            {
                continue;
            }

            foreach (var extension in loader.Extensions)
            {
                var file = Path.Combine(RootFolder, normalized + extension);
                if (!File.Exists(file))
                {
                    continue;
                }

                object asset;
                try
                {
                    asset = loader.Load(file, normalized);
                }
                catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or InvalidDataException)
                {
                    mLog.Error($"[Resources::Load] cannot load '{normalized}{extension}': {ex.Message}");
                    return null;
                }
                mCache[(normalized, typeof(T))] = new LoadedAsset(normalized, asset);
                return (T)asset;
            }
        }
        return null;
    }

    /// <summary>Drops cached assets for which <paramref name="shouldUnload"/> is true, disposing disposable ones; returns how many.</summary>
    public int Unload(Func<LoadedAsset, bool> shouldUnload)
    {
        var removed = 0;
        foreach (var key in mCache.Keys.ToArray())
        {
            var entry = mCache[key];
            if (!shouldUnload(entry))
            {
                continue;
            }

            mCache.Remove(key);
            (entry.Asset as IDisposable)?.Dispose();
            removed++;
        }
        return removed;
    }

    /// <summary>Turns a resource path into the canonical form, or null when it could leave the tree.</summary>
    internal static string? Normalize(string? path)
    {
        if (string.IsNullOrWhiteSpace(path))
        {
            return null;
        }

        var parts = path.Replace('\\', '/').Split('/', StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length == 0 || Path.IsPathRooted(path))
        {
            return null;
        }

        foreach (var part in parts)
        {
            if (part is "." or ".." || part.IndexOfAny(Path.GetInvalidFileNameChars()) >= 0)
            {
                return null;
            }
        }
        return string.Join('/', parts);
    }
}
