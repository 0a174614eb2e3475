using System.Collections;
using Quillcraft.BundleFormat;
using Quillcraft.Engine.Coroutines;
using Quillcraft.Engine.Diagnostics;
using Quillcraft.Engine.IO;
using Quillcraft.Game.App;
using Quillcraft.Game.Localization;

namespace Quillcraft.Game.Content;

/// <summary>
/// Opens shipped and downloaded bundles and fetches bytes from the content server, as timed tasks
/// that report through their callback exactly once.
/// </summary>
public sealed class SourceLoader
{
    private const float BUNDLE_RETRY_SECONDS = 0.2f;
    private const float DATA_RETRY_SECONDS = 3f;
    private const int DATA_ATTEMPTS = 3;

    /// <summary>Attempts a bundle open makes when asked to repeat on error.</summary>
    public int repeatTryCnt = 3;

    /// <summary>Opens the shipped bundle at <paramref name="url"/> (relative to the bundles folder) and hands over its asset <paramref name="assetName"/>, or null.</summary>
    public CoroutinerInstance LoadAssetBundleFromLocalStreamingAssets<T>(string url, string assetName, bool onErrorRepeatLoad, Action<T?> callback)
        where T : class =>
        Coroutiner.StartCoroutine(LoadBundle(FileUtils.GetLocalPathBundles(), shipped: true, url, assetName, onErrorRepeatLoad, callback));

    /// <summary>Opens the downloaded bundle at <paramref name="url"/> and hands over its asset <paramref name="assetName"/>, or null.</summary>
    public CoroutinerInstance LoadAssetBundleFromLocalDLC<T>(string url, string assetName, bool onErrorRepeatLoad, Action<T?> callback)
        where T : class =>
        Coroutiner.StartCoroutine(LoadBundle(FileUtils.GetDLCPathBundles(), shipped: false, url, assetName, onErrorRepeatLoad, callback));

    /// <summary>Opens the bundle at <paramref name="url"/> relative to <paramref name="bundlesFolder"/> and hands over its asset <paramref name="assetName"/>, or null.</summary>
    public CoroutinerInstance LoadAssetBundleFromFolder<T>(string bundlesFolder, string url, string assetName, bool onErrorRepeatLoad, Action<T?> callback)
        where T : class =>
        Coroutiner.StartCoroutine(LoadBundle(bundlesFolder, shipped: true, url, assetName, onErrorRepeatLoad, callback));

    /// <summary>GETs <paramref name="url"/>, reporting progress every frame; the data, or null after the last failed attempt.</summary>
    public CoroutinerInstance LoadData(string url, bool tryRepeat, Action<float>? updateCallback, Action<byte[]?> completeCallback) =>
        Coroutiner.StartCoroutine(LoadDataEnumerator(url, tryRepeat, updateCallback, completeCallback));

    /// <summary>
    /// The verifying download: GETs the ".manifest" companion of <paramref name="url"/> (one attempt), then
    /// <paramref name="url"/> itself, and hands both over only when the body has the manifest's size and
    /// SHA-256. A body that does not match is a failed attempt, retried like a network error; null after
    /// the last failed attempt or when the manifest is missing or malformed.
    /// </summary>
    public CoroutinerInstance LoadVerifiedData(string url, bool tryRepeat, Action<float>? manifestProgress, Action<float>? dataProgress,
        Action<VerifiedDownload?> completeCallback) =>
        Coroutiner.StartCoroutine(LoadVerifiedDataEnumerator(url, tryRepeat, manifestProgress, dataProgress, completeCallback));

    private IEnumerator LoadBundle<T>(string folder, bool shipped, string url, string assetName, bool onErrorRepeatLoad, Action<T?> callback)
        where T : class
    {
        // Bundle paths come from level data and downloads: only checked names reach the file system.
        if (ContentPaths.Combine(folder, url) is null)
        {
            Log.Error("Error loading asset bundle: " + url);
            callback(null);
            yield break;
        }

        string path = QCTools.PathCombine(folder, url);
        for (int attempts = onErrorRepeatLoad ? repeatTryCnt : 1; attempts > 0; attempts--)
        {
            AssetBundleOpenOperation open = AssetBundle.OpenFromFileAsync(path);
            yield return open;

            AssetBundle? bundle = open.Bundle;
            if (bundle is null)
            {
                Log.Warning(string.Format(System.Globalization.CultureInfo.InvariantCulture, "error load from local bundle sourceURL = {0};", path));
            }

            if (shipped)
            {
                Log.Info((bundle is null ? "[Bundle not loaded streamingAssets:]" : "[Bundle loaded streamingAssets:]") + path);
            }
            else
            {
                Log.Info("[Bundle loaded dlc:]" + path);
            }

            Log.Info("!!![LoadBundleResult]" + url + " : success:" + (bundle is not null) + "; tries left:" + attempts);
            if (bundle is not null)
            {
                yield return HandOn(bundle, url, assetName, callback);
                yield break;
            }

            yield return new WaitForSeconds(BUNDLE_RETRY_SECONDS);
        }

        Log.Error("Error loading asset bundle: " + url);
        callback(null);
    }

    private static IEnumerator HandOn<T>(AssetBundle bundle, string url, string assetName, Action<T?> callback)
        where T : class
    {
        Log.Info("[bundle loaded] " + url);
        bundle.Name = url;
        AssetLoadOperation load = bundle.LoadAssetAsync(assetName);
        yield return load;

        T? asset = load.Asset as T;
        switch (asset)
        {
            case SceneTemplate template:
                template.Name = url;
                break;
        }

        bundle.Unload(false);
        if (asset is null)
        {
            Log.Error("[SourceLoader] no asset \"" + assetName + "\" of type " + typeof(T).Name + " in bundle " + url);
        }

        callback(asset);
    }

    private static IEnumerator LoadDataEnumerator(string url, bool tryRepeat, Action<float>? updateCallback, Action<byte[]?> completeCallback) =>
        LoadCheckedDataEnumerator(url, tryRepeat, updateCallback, static _ => null, completeCallback);

    private static IEnumerator LoadVerifiedDataEnumerator(string url, bool tryRepeat, Action<float>? manifestProgress, Action<float>? dataProgress,
        Action<VerifiedDownload?> completeCallback)
    {
        BundleFileManifest? manifest = null;
        byte[]? manifestBytes = null;
        yield return LoadCheckedDataEnumerator(url + BundleNames.MANIFEST_SUFFIX, false, manifestProgress,
            d => BundleJsonReader.TryReadManifest(d, out manifest, out string error) ? null : "not a valid manifest: " + error,
            d => manifestBytes = d);
        if (manifest is null || manifestBytes is null)
        {
            completeCallback(null);
            yield break;
        }

        BundleFileManifest expected = manifest;
        byte[]? data = null;
        yield return LoadCheckedDataEnumerator(url, tryRepeat, dataProgress,
            d => expected.Verify(d, out string error) ? null : "does not match its manifest: " + error,
            d => data = d);
        completeCallback(data is null ? null : new VerifiedDownload(data, manifestBytes));
    }

    // check returns what is wrong with a received body, or null when it may be handed over.
    private static IEnumerator LoadCheckedDataEnumerator(string url, bool tryRepeat, Action<float>? updateCallback, Func<byte[], string?> check,
        Action<byte[]?> completeCallback)
    {
        Log.Info("[LoadSources::LoadDataEnumerator] " + url);
        for (int attempts = tryRepeat ? DATA_ATTEMPTS : 1; attempts > 0; attempts--)
        {
            using (WebRequest request = WebRequest.Get(url))
            {
                while (!request.IsDone)
                {
                    updateCallback?.Invoke(request.DownloadProgress);
                    yield return null;
                }

                string? error = request.Result == WebRequestResult.Success ? check(request.Data!) : request.Error;
                if (error is null)
                {
                    updateCallback?.Invoke(1f);
                    completeCallback(request.Data);
                    yield break;
                }

                Log.Warning(string.Format(System.Globalization.CultureInfo.InvariantCulture, "sourceURL = {0}; error = {1}", url, error));
            }

            yield return new WaitForSeconds(DATA_RETRY_SECONDS);
        }

        completeCallback(null);
    }
}
