using System.Collections;
using Quillcraft.Engine.Coroutines;
using Quillcraft.Engine.Diagnostics;
using Quillcraft.Engine.IO;
using Quillcraft.Game.App;

namespace Quillcraft.Game.Content;

/// <summary>
/// On-demand downloads of preview pictures for the tiles waiting for them: one download per picture
/// however many tiles wait, at most four at once, progress to every waiting tile, and retries with a
/// growing pause (1 s, doubling up to 30 s) for as long as a tile still wants the picture.
/// </summary>
public static class DLCPreviewDownloads
{
    private const int MAX_IN_LOAD = 4;
    private const float FIRST_RETRY_SECONDS = 1f;
    private const float MAX_RETRY_SECONDS = 30f;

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
        state.Pending.Enqueue(request.Path);
        Pump(state);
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
        string url = FileUtils.GetWebPathBundles() + path;
        float retry = FIRST_RETRY_SECONDS;
        while (AnyActive(state, path))
        {
            Log.Info("[DLC_LOADER now loading:" + url + "]");
            VerifiedDownload? download = null;
            yield return DLCFiles.Fetch(url, p => Progress(state, path, p / 2f), p => Progress(state, path, 0.5f + (p / 2f)), d => download = d);
            bool written = false;
            if (download is not null)
            {
                Files.CreateFolder(Path.GetDirectoryName(file)!);
                yield return DLCFiles.Write(file, download, "[DLCLoadPreviewWorker]", ok => written = ok);
            }

            if (written)
            {
                Progress(state, path, 1f);
                foreach (TextureLoadRequest request in state.Waiting[path])
                {
                    if (request.IsActive)
                    {
                        TextureLoadHelper.LoadTextureFromBundleLocalDLC(request);
                    }
                }

                break;
            }

            Log.Warning("[DLC_LOADER bundle not loaded!!!]bundles/" + path);
            yield return new WaitForSeconds(retry);
            retry = Math.Min(MAX_RETRY_SECONDS, retry * 2f);
        }

        state.Waiting.Remove(path);
        state.InLoad--;
        Pump(state);
    }

    private static bool AnyActive(Downloads state, string path) => state.Waiting[path].Exists(request => request.IsActive);

    private static void Progress(Downloads state, string path, float value)
    {
        foreach (TextureLoadRequest request in state.Waiting[path])
        {
            request.LoadProgress = value;
        }
    }

    private sealed class Downloads
    {
        public Dictionary<string, List<TextureLoadRequest>> Waiting { get; } = new(StringComparer.Ordinal);

        public Queue<string> Pending { get; } = new();

        public int InLoad { get; set; }
    }
}
