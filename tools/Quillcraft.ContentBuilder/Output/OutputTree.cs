using System.Collections.Concurrent;
using System.Runtime.InteropServices;

namespace Quillcraft.ContentBuilder.Output;

/// <summary>Writes files under the output folder only when their bytes change, remembers every file the build
/// owns, and afterwards removes what an earlier build left behind.</summary>
internal sealed class OutputTree
{
    private readonly string mRoot;
    private readonly ConcurrentDictionary<string, byte> mOwned = new(StringComparer.Ordinal);
    private int mWritten;

    public OutputTree(string root)
    {
        mRoot = root;
        Directory.CreateDirectory(root);
    }

    public string Root => mRoot;

    public int WrittenCount => mWritten;

    public string FullPath(string relative) => Path.Combine(mRoot, relative.Replace('/', Path.DirectorySeparatorChar));

    /// <summary>Marks a file as part of this build without touching it (it is up to date).</summary>
    public void Keep(string relative) => mOwned[relative] = 0;

    public bool Exists(string relative) => File.Exists(FullPath(relative));

    public byte[] Read(string relative) => File.ReadAllBytes(FullPath(relative));

    public void Write(string relative, ReadOnlySpan<byte> bytes)
    {
        mOwned[relative] = 0;
        var path = FullPath(relative);
        if (File.Exists(path) && new FileInfo(path).Length == bytes.Length && File.ReadAllBytes(path).AsSpan().SequenceEqual(bytes))
        {
            return;
        }

        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        // Write beside and rename, so an interrupted build never leaves a half-written file under its real name.
        var temp = path + ".tmp";
        File.WriteAllBytes(temp, bytes.ToArray());
        File.Move(temp, path, overwrite: true);
        Interlocked.Increment(ref mWritten);
    }

    /// <summary>Makes <paramref name="relative"/> hold the same bytes as the already written <paramref name="source"/>:
    /// a hard link where the file system allows it (the server tree then costs no extra space), a copy otherwise.</summary>
    public void Mirror(string source, string relative)
    {
        mOwned[relative] = 0;
        var from = FullPath(source);
        var to = FullPath(relative);
        if (File.Exists(to) && FilesEqual(from, to))
        {
            return;
        }

        Directory.CreateDirectory(Path.GetDirectoryName(to)!);
        File.Delete(to);
        if (!OperatingSystem.IsWindows() && Link(from, to) == 0)
        {
            return;
        }

        File.Copy(from, to);
    }

    private static bool FilesEqual(string a, string b) =>
        new FileInfo(a).Length == new FileInfo(b).Length && File.ReadAllBytes(a).AsSpan().SequenceEqual(File.ReadAllBytes(b));

    [DllImport("libc", EntryPoint = "link", SetLastError = true)]
    private static extern int Link(string oldPath, string newPath);

    /// <summary>Deletes files under <paramref name="folders"/> that this build did not write or keep; returns how many.</summary>
    public int RemoveStale(params string[] folders)
    {
        var removed = 0;
        foreach (var folder in folders)
        {
            var full = FullPath(folder);
            if (!Directory.Exists(full))
            {
                continue;
            }

            foreach (var file in Directory.EnumerateFiles(full, "*", SearchOption.AllDirectories).ToList())
            {
                var relative = Path.GetRelativePath(mRoot, file).Replace(Path.DirectorySeparatorChar, '/');
                if (mOwned.ContainsKey(relative))
                {
                    continue;
                }

                File.Delete(file);
                removed++;
            }
            foreach (var dir in Directory.EnumerateDirectories(full, "*", SearchOption.AllDirectories).OrderByDescending(d => d.Length))
            {
                if (!Directory.EnumerateFileSystemEntries(dir).Any())
                {
                    Directory.Delete(dir);
                }
            }
        }
        return removed;
    }
}
