using System.Collections;
using Quillcraft.Engine.Coroutines;
using Quillcraft.Engine.Diagnostics;
using Quillcraft.Engine.IO;
using Quillcraft.Game.App;

namespace Quillcraft.Game.Content;

/// <summary>
/// Downloads of preview pictures: on demand for the tiles waiting for them (one download per picture
/// however many tiles wait, at most four at once, progress to every waiting tile, retries with a
/// growing pause of 1 s doubling up to 30 s for as long as a tile still wants the picture), and in the
/// background ahead of the player (one attempt each; the caller's queue retries). Both kinds share one
/// download per picture: a tile asking for a picture being fetched in the background waits for it.
/// </summary>
public static class DLCPreviewDownloads
{
    private const int MAX_IN_LOAD = 4;
    private const float FIRST_RETRY_SECONDS = 1f;
    private const float MAX_RETRY_SECONDS = 30f;
    private const string LOG_PREFIX = "[DLCLoadPreviewWorker]";

    private static Downloads State => GameContext.Current.GetOrCreate(static _ => new Downloads());

    /// <summary>Pictures being downloaded or waiting for a free download slot.</summary>
    public static int WaitingCount => State.Waiting.Count;

    /// <summary>Delivers the downloaded picture of <paramref name="request"/>, downloading it first when it is missing.</summary>
    public static void Request(TextureLoadRequest request)
    {
        string? file = ContentPaths.Combine(FileUtils.GetDLCPathBundles(), request.Path);
        if (file is null)
        {
            return;
        }

        if (DLCNames.Present(file))
        {
            TextureLoadHelper.LoadTextureFromBundleLocalDLC(request);
            return;
        }

        Downloads state = State;
        if (state.Waiting.TryGetValue(request.Path, out List<TextureLoadRequest>? waiting))
        {
            waiting.Add(request);
            return;
        }

        state.Waiting[request.Path] = [request];
        if (!state.Prefetching.Contains(request.Path))
        {
            state.Pending.Enqueue(request.Path);
            Pump(state);
        }
    }

    /// <summary>
    /// Downloads the picture at <paramref name="path"/> ahead of need unless it is present, with one
    /// attempt; <paramref name="result"/> says whether it is on the device afterwards.
    /// </summary>
    public static IEnumerator Prefetch(string path, Action<bool> result)
    {
        string? file = ContentPaths.Combine(FileUtils.GetDLCPathBundles(), path);
        if (file is null)
        {
            result(false);
            yield break;
        }

        Downloads state = State;
        // A tile's download of the same picture is under way: it writes the same file.
        yield return new WaitWhile(() => state.Waiting.ContainsKey(path));
        if (DLCNames.Present(file))
        {
            result(true);
            yield break;
        }

        state.Prefetching.Add(path);
        bool written = false;
        yield return FetchAndWrite(state, path, file, ok => written = ok);
        state.Prefetching.Remove(path);
        if (state.Waiting.ContainsKey(path))
        {
            // Tiles asked for it meanwhile: they get it now, or their own download with its retries starts.
            if (written)
            {
                Deliver(state, path);
                state.Waiting.Remove(path);
            }
            else
            {
                state.Pending.Enqueue(path);
                Pump(state);
            }
        }

        result(written);
    }

    private static void Pump(Downloads state)
    {
        while (state.InLoad < MAX_IN_LOAD && state.Pending.TryDequeue(out string? path))
        {
            state.InLoad++;
            Coroutiner.StartCoroutine(Download(state, path));
        }
    }

    private static IEnumerator Download(Downloads state, string path)
    {
        string file = ContentPaths.Combine(FileUtils.GetDLCPathBundles(), path)!;
        float retry = FIRST_RETRY_SECONDS;
        while (AnyActive(state, path))
        {
            bool written = false;
            yield return FetchAndWrite(state, path, file, ok => written = ok);
            if (written)
            {
                Deliver(state, path);
                break;
            }

            yield return new WaitForSeconds(retry);
            retry = Math.Min(MAX_RETRY_SECONDS, retry * 2f);
        }

        state.Waiting.Remove(path);
        state.InLoad--;
        Pump(state);
    }

    private static IEnumerator FetchAndWrite(Downloads state, string path, string file, Action<bool> result)
    {
        string url = FileUtils.GetWebPathBundles() + path;
        Log.Info("[DLC_LOADER now loading:" + url + "]");
        VerifiedDownload? download = null;
        yield return DLCFiles.Fetch(url, p => Progress(state, path, p / 2f), p => Progress(state, path, 0.5f + (p / 2f)), d => download = d);
        bool written = false;
        if (download is not null)
        {
            Files.CreateFolder(Path.GetDirectoryName(file)!);
            yield return DLCFiles.Write(file, download, LOG_PREFIX, ok => written = ok);
        }

        if (written)
        {
            Progress(state, path, 1f);
        }
        else
        {
            Log.Warning("[DLC_LOADER bundle not loaded!!!]bundles/" + path);
        }

        result(written);
    }

    private static void Deliver(Downloads state, string path)
    {
        foreach (TextureLoadRequest request in state.Waiting[path])
        {
            if (request.IsActive)
            {
                TextureLoadHelper.LoadTextureFromBundleLocalDLC(request);
            }
        }
    }

    private static bool AnyActive(Downloads state, string path) => state.Waiting[path].Exists(request => request.IsActive);

    private static void Progress(Downloads state, string path, float value)
    {
        if (!state.Waiting.TryGetValue(path, out List<TextureLoadRequest>? waiting))
        {
            return;
        }

        foreach (TextureLoadRequest request in waiting)
        {
            request.LoadProgress = value;
        }
    }

    private sealed class Downloads
    {
        public Dictionary<string, List<TextureLoadRequest>> Waiting { get; } = new(StringComparer.Ordinal);

        public Queue<string> Pending { get; } = new();

        public HashSet<string> Prefetching { get; } = new(StringComparer.Ordinal);

        public int InLoad { get; set; }
    }
}
