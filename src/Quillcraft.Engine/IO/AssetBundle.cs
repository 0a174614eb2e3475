using System.Diagnostics.CodeAnalysis;
using Quillcraft.BundleFormat;
using Quillcraft.Engine.Diagnostics;
using Quillcraft.Engine.Rendering;
using Quillcraft.Engine.Rendering.Device;
using Quillcraft.Engine.Runtime;
using Quillcraft.Engine.Threading;

namespace Quillcraft.Engine.IO;

/// <summary>
/// An open bundle: a zip held in memory, never extracted. Reading and PNG decoding run on the thread
/// pool; textures are uploaded and results delivered on the main thread. Every failure ends with a
/// log line and a null result, never an exception across the call.
/// </summary>
public sealed class AssetBundle
{
    private readonly BundleArchive mArchive;
    private readonly AssetRegistry mAssets;
    private readonly MainThreadContext mMainThread;
    private readonly List<Texture2D> mLoadedTextures = [];

    private AssetBundle(string name, BundleArchive archive, AssetRegistry assets, MainThreadContext mainThread)
    {
        Name = name;
        mArchive = archive;
        mAssets = assets;
        mMainThread = mainThread;
    }

    /// <summary>The bundle's name in log lines: the file name or the name given with the bytes.</summary>
    public string Name { get; set; }

    /// <summary>The assets the bundle lists.</summary>
    public IReadOnlyList<BundleAssetEntry> Assets => mArchive.Index.Assets;

    /// <summary>True after <see cref="Unload"/>.</summary>
    public bool IsUnloaded { get; private set; }

    /// <summary>Opens the bundle file at <paramref name="path"/> (shipped or downloaded).</summary>
    public static AssetBundleOpenOperation OpenFromFileAsync(string path)
    {
        var operation = new AssetBundleOpenOperation(path);
        var runtime = GameRuntime.Current;
        _ = Task.Run(async () =>
        {
            byte[] bytes;
            try
            {
                bytes = await File.ReadAllBytesAsync(path).ConfigureAwait(false);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
            {
                Deliver(runtime.MainThread, operation, null, e is FileNotFoundException or DirectoryNotFoundException ? "the file does not exist" : e.Message);
                return;
            }
            Open(operation, bytes, Path.GetFileName(path), runtime);
        });
        return operation;
    }

    /// <summary>Opens a bundle from bytes in memory; <paramref name="name"/> names it in log lines.</summary>
    public static AssetBundleOpenOperation OpenFromBytesAsync(byte[] bytes, string name)
    {
        ArgumentNullException.ThrowIfNull(bytes);
        var operation = new AssetBundleOpenOperation(name);
        var runtime = GameRuntime.Current;
        _ = Task.Run(() => Open(operation, bytes, name, runtime));
        return operation;
    }

    /// <summary>Loads the asset called <paramref name="name"/>: a <see cref="SceneTemplate"/> for a scene, a <see cref="Sprite"/> for an image.</summary>
    public AssetLoadOperation LoadAssetAsync(string name)
    {
        var asset = Assets.FirstOrDefault(entry => entry.Name == name);
        return asset == null ? Failed($"cannot load \"{name}\": it is not listed in the bundle") : Start([asset], spritesOnly: false);
    }

    /// <summary>Loads every sprite of the bundle in bundle order: an image asset's sprite, a scene asset's sprites.</summary>
    public AssetLoadOperation LoadAllSpritesAsync() => Start(Assets, spritesOnly: true);

    /// <summary>
    /// Closes the bundle and drops its bytes. With <paramref name="unloadLoadedAssets"/> the textures loaded
    /// from it are freed at once; otherwise they live on as long as something holds them.
    /// </summary>
    public void Unload(bool unloadLoadedAssets)
    {
        IsUnloaded = true;
        mArchive.Dispose();
        if (unloadLoadedAssets)
        {
            foreach (var texture in mLoadedTextures)
            {
                mAssets.UnloadNow(texture);
            }
        }
        mLoadedTextures.Clear();
    }

    private static void Open(AssetBundleOpenOperation operation, byte[] bytes, string name, GameRuntime runtime)
    {
        try
        {
            if (BundleArchive.TryOpen(bytes, out var archive, out var error))
            {
                Deliver(runtime.MainThread, operation, new AssetBundle(name, archive, runtime.Assets, runtime.MainThread), "");
            }
            else
            {
                Deliver(runtime.MainThread, operation, null, error);
            }
        }
        catch (Exception e)
        {
            // An open must always end, or its caller waits forever.
            Deliver(runtime.MainThread, operation, null, e.Message);
        }
    }

    // Results go to the runtime that asked: by the time the pool is done another runtime may be current, or none.
    private static void Deliver(MainThreadContext mainThread, AssetBundleOpenOperation operation, AssetBundle? bundle, string error) =>
        Post(mainThread, () =>
        {
            if (bundle == null)
            {
                Log.Error($"[AssetBundle] cannot open {operation.Source}: {error}");
            }

            operation.Finish(bundle, error);
        });

    private AssetLoadOperation Start(IReadOnlyList<BundleAssetEntry> assets, bool spritesOnly)
    {
        if (IsUnloaded)
        {
            return Failed("cannot load from a bundle that was unloaded");
        }

        var operation = new AssetLoadOperation();
        var mipmaps = Texture2D.ScreenDrawsPicturesSmaller;
        _ = Task.Run(() =>
        {
            try
            {
                Decode(operation, assets, spritesOnly, mipmaps);
            }
            catch (Exception e)
            {
                // A load must always end, or its caller waits forever.
                Post(mMainThread, () => Fail(operation, $"loading failed: {e.Message}"));
            }
        });
        return operation;
    }

    // With mipmaps, the smaller levels are made here, off the main thread, and uploaded with the picture.
    private void Decode(AssetLoadOperation operation, IReadOnlyList<BundleAssetEntry> assets, bool spritesOnly, bool mipmaps)
    {
        var decoded = new List<DecodedAsset>(assets.Count);
        var pixelBudget = BundleBudget.MAX_DECODED_PIXELS;
        foreach (var asset in assets)
        {
            if (!TryDecode(asset, mipmaps, ref pixelBudget, out var item, out var error))
            {
                foreach (var done in decoded)
                {
                    done.Discard();
                }

                Post(mMainThread, () => Fail(operation, $"cannot load \"{asset.Name}\": {error}"));
                return;
            }
            decoded.Add(item);
            operation.Report(0.9f * decoded.Count / assets.Count);
        }
        var total = decoded.Sum(d => d.Images.Count);
        Post(mMainThread, () => UploadOnePerFrame(operation, decoded, spritesOnly, new List<Texture2D>(total), total));
    }

    // One picture a frame: a scene's atlases uploaded together (with their mipmaps) stall a frame for tens of
    // milliseconds. Work posted from a continuation runs in the next frame's continuations.
    private void UploadOnePerFrame(AssetLoadOperation operation, List<DecodedAsset> decoded, bool spritesOnly, List<Texture2D> uploaded, int total)
    {
        var index = uploaded.Count;
        foreach (var item in decoded)
        {
            if (index < item.Images.Count)
            {
                uploaded.Add(Upload(item.Images[index]));
                break;
            }
            index -= item.Images.Count;
        }
        operation.Report(0.9f + 0.1f * uploaded.Count / Math.Max(1, total));
        if (uploaded.Count < total)
        {
            Post(mMainThread, () => UploadOnePerFrame(operation, decoded, spritesOnly, uploaded, total));
        }
        else
        {
            operation.Finish(Assemble(decoded, uploaded, spritesOnly), "");
        }
    }

    private bool TryDecode(BundleAssetEntry asset, bool mipmaps, ref long pixelBudget, [NotNullWhen(true)] out DecodedAsset? decoded, out string error)
    {
        decoded = null;
        SceneData? scene = null;
        IReadOnlyList<byte[]> pngs;
        IReadOnlyList<string> paths;
        if (asset.Type == BundleAssetTypes.SCENE)
        {
            if (!BundleAssetReader.TryReadScene(mArchive, asset, ref pixelBudget, out var content, out error))
            {
                return false;
            }

            scene = content.Scene;
            pngs = content.AtlasPngs;
            paths = [.. scene.Atlases.Select(atlas => atlas.Path)];
        }
        else
        {
            if (!BundleAssetReader.TryReadImage(mArchive, asset, ref pixelBudget, out var png, out error))
            {
                return false;
            }

            pngs = [png];
            paths = [asset.Path];
        }
        var images = new List<DecodedImage>(pngs.Count);
        try
        {
            for (var i = 0; i < pngs.Count; i++)
            {
                var image = Texture2D.Decode(pngs[i], $"{Name}/{paths[i]}");
                images.Add(image);
                if (mipmaps)
                {
                    image.MakeMipmaps();
                }
            }
        }
        catch (ImageDecodeException e)
        {
            foreach (var image in images)
            {
                image.Dispose();
            }

            error = e.Message;
            return false;
        }
        decoded = new DecodedAsset(asset, scene, images);
        return true;
    }

    private List<object> Assemble(List<DecodedAsset> decoded, List<Texture2D> uploaded, bool spritesOnly)
    {
        var results = new List<object>();
        var first = 0;
        foreach (var item in decoded)
        {
            var textures = uploaded.GetRange(first, item.Images.Count);
            first += item.Images.Count;
            if (item.Scene == null)
            {
                results.Add(Sprite.Create(textures[0], pixelsPerUnit: 1f, name: item.Asset.Name));
            }
            else if (spritesOnly)
            {
                results.AddRange(item.Scene.Sprites.Select(sprite => SceneTemplate.CreateSprite(sprite, textures[sprite.Atlas])));
            }
            else
            {
                results.Add(new SceneTemplate(item.Asset.Name, item.Scene, textures, mAssets));
            }
        }
        return results;
    }

    private Texture2D Upload(DecodedImage image)
    {
        var texture = Texture2D.FromDecoded(image);
        mAssets.Register(texture, AssetKind.Texture, texture.Release);
        mLoadedTextures.Add(texture);
        return texture;
    }

    private static void Post(MainThreadContext mainThread, Action action) =>
        mainThread.Post(static s => ((Action)s!)(), action);

    private AssetLoadOperation Failed(string error)
    {
        var operation = new AssetLoadOperation();
        Fail(operation, error);
        return operation;
    }

    private void Fail(AssetLoadOperation operation, string error)
    {
        Log.Error($"[AssetBundle] {Name}: {error}");
        operation.Finish([], error);
    }

    private sealed record DecodedAsset(BundleAssetEntry Asset, SceneData? Scene, IReadOnlyList<DecodedImage> Images)
    {
        public void Discard()
        {
            foreach (var image in Images)
            {
                image.Dispose();
            }
        }
    }
}
