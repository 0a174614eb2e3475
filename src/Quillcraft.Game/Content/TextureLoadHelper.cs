using System.Collections;
using System.Globalization;
using Quillcraft.Engine.Diagnostics;
using Quillcraft.Engine.IO;
using Quillcraft.Engine.Rendering;
using Quillcraft.Engine.Runtime;
using Quillcraft.Game.App;
using Quillcraft.Game.Localization;

namespace Quillcraft.Game.Content;

/// <summary>
/// Loads preview pictures from their one-image bundles: each bundle is opened once however many
/// tiles wait for it, the picture goes to every tile that still wants it, and the load stops early
/// when none does any more.
/// </summary>
public static class TextureLoadHelper
{
    private static Dictionary<string, List<TextureLoadRequest>> WaitRequests =>
        GameContext.Current.GetOrCreate(static _ => new TextureLoadState()).WaitRequests;

    /// <summary>Paths whose load is pending.</summary>
    public static int PendingCount => WaitRequests.Count;

    /// <summary>Loads the request's picture from the shipped bundles folder.</summary>
    public static void LoadTextureFromBundleLocalStreamingAssets(TextureLoadRequest loadRequest) =>
        Load(FileUtils.GetLocalPathBundles(), loadRequest);

    /// <summary>Loads the request's picture from the downloaded bundles folder.</summary>
    public static void LoadTextureFromBundleLocalDLC(TextureLoadRequest loadRequest) =>
        Load(FileUtils.GetDLCPathBundles(), loadRequest);

    /// <summary>Drops the inactive requests of <paramref name="path"/>; false (and the path forgotten) when none remains.</summary>
    public static bool ExistsActiveRequests(string path)
    {
        if (!WaitRequests.TryGetValue(path, out List<TextureLoadRequest>? requests))
        {
            return false;
        }

        requests.RemoveAll(static request => !request.IsActive);
        if (requests.Count > 0)
        {
            return true;
        }

        WaitRequests.Remove(path);
        return false;
    }

    /// <summary>A tile starts showing a delivered picture.</summary>
    public static void RetainPicture(Sprite picture) => GameRuntime.Current.Assets.Retain(picture.Texture);

    /// <summary>
    /// A tile stops showing a picture; once no tile shows it, its texture is freed at once, so
    /// that scrolling through a long list keeps only the pictures in view.
    /// </summary>
    public static void ReleasePicture(Sprite picture)
    {
        AssetRegistry assets = GameRuntime.Current.Assets;
        assets.Release(picture.Texture);
        if (assets.IsLive(picture.Texture) && assets.ReferenceCount(picture.Texture) == 0)
        {
            assets.UnloadNow(picture.Texture);
        }
    }

    private static void Load(string folder, TextureLoadRequest loadRequest)
    {
        // Picture paths come from level data: only checked names reach the file system.
        if (ContentPaths.Combine(folder, loadRequest.Path) is null)
        {
            LogBundleNotOpened(loadRequest.Path);
            Answer([loadRequest], null);
            return;
        }

        string path = QCTools.PathCombine(folder, loadRequest.Path);
        if (WaitRequests.TryGetValue(path, out List<TextureLoadRequest>? waiting))
        {
            waiting.Add(loadRequest);
            return;
        }

        WaitRequests[path] = [loadRequest];
        Coroutiner.StartCoroutine(LoadPath(path));
    }

    private static IEnumerator LoadPath(string path)
    {
        if (!ExistsActiveRequests(path))
        {
            yield break;
        }

        AssetBundleOpenOperation open = AssetBundle.OpenFromFileAsync(path);
        yield return open;
        AssetBundle? bundle = open.Bundle;
        if (bundle is null)
        {
            LogBundleNotOpened(path);
            // Forgotten, so that a later request tries the file again; the waiting tiles keep their placeholder.
            if (WaitRequests.Remove(path, out List<TextureLoadRequest>? failed))
            {
                Answer(failed, null);
            }

            yield break;
        }

        AssetLoadOperation load = bundle.LoadAllSpritesAsync();
        yield return load;
        if (!ExistsActiveRequests(path))
        {
            // Nobody wants the picture any more: free what was decoded instead of leaving it to the next clean-up.
            bundle.Unload(true);
            yield break;
        }

        Sprite? image = load.AllAssets.OfType<Sprite>().FirstOrDefault();
        bundle.Unload(false);
        if (WaitRequests.Remove(path, out List<TextureLoadRequest>? requests))
        {
            Answer(requests, image);
        }
    }

    private static void LogBundleNotOpened(string path) =>
        Log.Error(string.Format(CultureInfo.InvariantCulture, "error bundle sourceURL = {0};", path));

    private static void Answer(List<TextureLoadRequest> requests, Sprite? image)
    {
        foreach (TextureLoadRequest request in requests)
        {
            if (request.IsActive)
            {
                request.CompleteCallback?.Invoke(image);
            }
        }
    }
}
