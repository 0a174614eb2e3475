/*
 * Turns a pinned package into an unpacked folder in the cache, doing only the work that is still
 * missing. Ensure returns at once when the folder's marker holds the pinned hash; otherwise it
 * reuses a matching tarball or has npm download one, checks the hash and unpacks into an emptied
 * folder. Failures surface as ContentBuildException where the code foresees them.
 */
using System.Diagnostics;
using System.Formats.Tar;
using System.IO.Compression;
using System.Security.Cryptography;

namespace Quillcraft.ContentBuilder.Npm;

/// <summary>Fetches pinned npm tarballs with <c>npm pack</c>, checks their SHA-512 and unpacks them.</summary>
/// <remarks>npm verifies the registry's integrity field itself; the recorded hash additionally pins the
/// exact bytes we built against, so a republished or tampered tarball stops the build.</remarks>
internal sealed class NpmFetcher
{
    private const string DONE_MARKER = ".unpacked";
    private readonly string mCacheDir;
    private readonly Action<string> mLog;
    private readonly string mNpm;

    /// <param name="npm">The npm executable; tests pass a stand-in.</param>
    public NpmFetcher(string cacheDir, Action<string> log, string npm = "npm")
    {
        mCacheDir = cacheDir;
        mLog = log;
        mNpm = npm;
    }

    /// <summary>Makes sure the package is unpacked and returns its folder (the tarball's <c>package/</c>).</summary>
    public string Ensure(PinnedPackage package)
    {
        Directory.CreateDirectory(mCacheDir);
        var target = Path.Combine(mCacheDir, package.FolderName);
        var marker = Path.Combine(target, DONE_MARKER);
        // The marker holds the hash rather than just existing, so changing the pinned hash under
        // the same version also forces a new unpack.
        if (File.Exists(marker) && File.ReadAllText(marker).Trim() == package.Sha512Base64)
        {
            return Path.Combine(target, "package");
        }

        var tarball = Path.Combine(mCacheDir, package.TarballName);
        if (!File.Exists(tarball) || !HashMatches(tarball, package))
        {
            mLog($"fetching {package.Plan}");
            RunNpmPack(package);
        }
        if (!File.Exists(tarball))
        {
            throw new ContentBuildException($"npm pack did not produce {package.TarballName}");
        }

        // Checked after a download and for a cached tarball alike, before anything is unpacked. A
        // mismatch deletes the file, so the next run fetches again.
        if (!HashMatches(tarball, package))
        {
            File.Delete(tarball);
            throw new ContentBuildException($"{package.Plan}: the tarball's SHA-512 differs from the pinned one; refusing to use it");
        }

        // Clearing the folder keeps files of an earlier or interrupted unpack from mixing with the
        // new ones.
        if (Directory.Exists(target))
        {
            Directory.Delete(target, recursive: true);
        }

        Directory.CreateDirectory(target);
        Unpack(tarball, target);
        // Must stay last: if unpacking throws, no marker exists and the next call starts over.
        File.WriteAllText(marker, package.Sha512Base64);
        return Path.Combine(target, "package");
    }

    public static bool HashMatches(string file, PinnedPackage package)
    {
        using var stream = File.OpenRead(file);
        var hash = SHA512.HashData(stream);
        return Convert.ToBase64String(hash) == package.Sha512Base64;
    }

    private void RunNpmPack(PinnedPackage package)
    {
        var start = new ProcessStartInfo(mNpm)
        {
            WorkingDirectory = mCacheDir,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // Each argument is passed separately, so no shell quoting applies; --ignore-scripts keeps
        // npm from running package scripts.
        foreach (var arg in new[] { "pack", package.Plan, "--silent", "--ignore-scripts" })
        {
            start.ArgumentList.Add(arg);
        }

        Process process;
        try
        {
            process = Process.Start(start) ?? throw new ContentBuildException("could not start npm");
        }
        catch (System.ComponentModel.Win32Exception e)
        {
            throw new ContentBuildException($"npm is needed to fetch {package.Plan}: {e.Message}");
        }
        using (process)
        {
            // Both pipes have to be drained while npm runs: reading one to its end first could
            // block forever once the other's buffer is full.
            var stderr = process.StandardError.ReadToEndAsync();
            process.StandardOutput.ReadToEnd();
            process.WaitForExit();
            if (process.ExitCode != 0)
            {
                throw new ContentBuildException($"npm pack {package.Plan} failed ({process.ExitCode}): {stderr.GetAwaiter().GetResult().Trim()}");
            }
        }
    }

    private static void Unpack(string tarball, string target)
    {
        // The trailing separator matters for the prefix test below: without it, a sibling such as
        // "nunito-0.4.20" would pass as being inside "nunito-0.4.2".
        var root = Path.GetFullPath(target) + Path.DirectorySeparatorChar;
        using var file = File.OpenRead(tarball);
        using var gzip = new GZipStream(file, CompressionMode.Decompress);
        using var reader = new TarReader(gzip);
        while (reader.GetNextEntry() is { } entry)
        {
            // Directory entries and links are skipped; the folders needed are created from the
            // file paths instead.
            if (entry.EntryType is not (TarEntryType.RegularFile or TarEntryType.V7RegularFile))
            {
                continue;
            }

            // GetFullPath resolves ".." parts, and Combine drops the target when the entry name is
            // rooted, so both cases reach the check as real paths.
            var destination = Path.GetFullPath(Path.Combine(target, entry.Name));
            // A tarball entry must never write outside its own folder.
            if (!destination.StartsWith(root, StringComparison.Ordinal))
            {
                throw new ContentBuildException($"tarball entry escapes its folder: {entry.Name}");
            }

            Directory.CreateDirectory(Path.GetDirectoryName(destination)!);
            entry.ExtractToFile(destination, overwrite: true);
        }
    }
}
