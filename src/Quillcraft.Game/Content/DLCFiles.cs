using System.Collections;
using Quillcraft.BundleFormat;
using Quillcraft.Engine.Coroutines;
using Quillcraft.Engine.Diagnostics;
using Quillcraft.Engine.IO;

namespace Quillcraft.Game.Content;

/// <summary>Fetches a downloadable file verified against its manifest and writes both, each atomically on a background thread.</summary>
public static class DLCFiles
{
    /// <summary>The verified body and manifest of <paramref name="url"/>, or null after the last failed attempt.</summary>
    public static IEnumerator Fetch(string url, Action<float> manifestProgress, Action<float> bundleProgress, Action<VerifiedDownload?> result)
    {
        VerifiedDownload? download = null;
        bool fetched = false;
        new SourceLoader().LoadVerifiedData(url, tryRepeat: true, manifestProgress, bundleProgress, d =>
        {
            download = d;
            fetched = true;
        });
        yield return new WaitUntil(() => fetched);
        result(download);
    }

    /// <summary>Writes the body to <paramref name="file"/>, then the manifest beside it; the manifest comes last, so a file counts as present only once both are whole.</summary>
    public static IEnumerator Write(string file, VerifiedDownload download, string logPrefix, Action<bool> result)
    {
        bool written = false;
        yield return WriteOne(file, download.Data, logPrefix, ok => written = ok);
        if (written)
        {
            yield return WriteOne(file + BundleNames.MANIFEST_SUFFIX, download.Manifest, logPrefix, ok => written = ok);
        }

        result(written);
    }

    private static IEnumerator WriteOne(string path, byte[] bytes, string logPrefix, Action<bool> result)
    {
        BackgroundFileOperation write = Files.WriteInBackground(path, bytes);
        yield return new WaitUntil(() => write.IsDone);
        if (!write.Succeeded)
        {
            Log.Error(logPrefix + " write to file error: " + write.Error);
        }

        result(write.Succeeded);
    }
}
