/*
 * Checks that NpmFetcher unpacks a tarball only if it has the pinned SHA-512, refuses entries that
 * climb out of their folder, and reuses what it has unpacked. Each test builds a tarball in
 * memory, saves it as the served file and hands Ensure a pin made by Pinned. The constructor
 * writes a shell script that takes the place of npm and copies the served file, so the tests need
 * a Unix shell but no network.
 */
using System.Formats.Tar;
using System.IO.Compression;
using System.Security.Cryptography;
using Quillcraft.ContentBuilder;
using Quillcraft.ContentBuilder.Npm;

namespace Quillcraft.Tools.Tests.Npm;

/// <summary>Runs the fetcher against a stand-in npm that "packs" a tarball prepared by the test.</summary>
public sealed class NpmFetcherTests : IDisposable
{
    private readonly string mDir = Path.Combine(Path.GetTempPath(), "quill-npm-" + Guid.NewGuid().ToString("N"));
    private readonly string mCache;
    private readonly string mNpm;
    private readonly string mServed;

    public NpmFetcherTests()
    {
        mCache = Path.Combine(mDir, "cache");
        mServed = Path.Combine(mDir, "served.tgz");
        mNpm = Path.Combine(mDir, "npm");
        // Only the parent folder is made here; the cache folder is left for the fetcher to create.
        Directory.CreateDirectory(mDir);
        // "npm pack NAME@VERSION ..." writes NAME-VERSION.tgz into the working folder.
        File.WriteAllText(mNpm, $"#!/bin/sh\ncp '{mServed}' \"$(echo \"$2\" | sed 's/@/-/').tgz\"\n");
        File.SetUnixFileMode(mNpm, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
    }

    public void Dispose() => Directory.Delete(mDir, recursive: true);

    [Fact]
    public void UnpacksATarballWhoseHashMatches()
    {
        var tarball = Tarball(("package/data/art.json", "[]"));
        File.WriteAllBytes(mServed, tarball);
        var folder = new NpmFetcher(mCache, _ => { }, mNpm).Ensure(Pinned(tarball));
        // The entry package/data/art.json is found at data/art.json, so the returned folder is the
        // unpacked "package" folder itself.
        Assert.Equal("[]", File.ReadAllText(Path.Combine(folder, "data", "art.json")));
    }

    [Fact]
    public void RefusesATarballWithAnotherHash()
    {
        var expected = Tarball(("package/a.txt", "original"));
        File.WriteAllBytes(mServed, Tarball(("package/a.txt", "tampered")));
        var error = Assert.Throws<ContentBuildException>(() => new NpmFetcher(mCache, _ => { }, mNpm).Ensure(Pinned(expected)));
        Assert.Contains("SHA-512 differs", error.Message);
        // Neither the tarball nor an unpacked folder may remain, or a later call could take the
        // refused content for a finished package.
        Assert.Empty(Directory.EnumerateFiles(mCache, "*.tgz"));
        Assert.False(Directory.Exists(Path.Combine(mCache, "fake-1.0.0", "package")));
    }

    [Fact]
    public void RefusesEntriesThatWouldLeaveTheirFolder()
    {
        // The pin is made from this very tarball, so the hash matches and only the entry's path
        // can cause the refusal. Unpacked below fake-1.0.0, it would land directly in the cache
        // folder.
        var tarball = Tarball(("package/../../escaped.txt", "x"));
        File.WriteAllBytes(mServed, tarball);
        var error = Assert.Throws<ContentBuildException>(() => new NpmFetcher(mCache, _ => { }, mNpm).Ensure(Pinned(tarball)));
        Assert.Contains("escapes", error.Message);
        Assert.False(File.Exists(Path.Combine(mCache, "escaped.txt")));
    }

    [Fact]
    public void ASecondCallUsesTheUnpackedFolderWithoutFetching()
    {
        var tarball = Tarball(("package/a.txt", "one"));
        File.WriteAllBytes(mServed, tarball);
        var fetcher = new NpmFetcher(mCache, _ => { }, mNpm);
        fetcher.Ensure(Pinned(tarball));
        // With the served file gone the script has nothing to copy, so the second call can succeed
        // only from disk. It uses a new fetcher, which rules out anything remembered in memory.
        File.Delete(mServed);
        var lines = new List<string>();
        var folder = new NpmFetcher(mCache, lines.Add, mNpm).Ensure(Pinned(tarball));
        Assert.Equal("one", File.ReadAllText(Path.Combine(folder, "a.txt")));
        Assert.Empty(lines);
    }

    private static PinnedPackage Pinned(byte[] tarball) => new("fake", "1.0.0", Convert.ToBase64String(SHA512.HashData(tarball)));

    private static byte[] Tarball(params (string Name, string Text)[] files)
    {
        using var output = new MemoryStream();
        // Both writers must be closed before ToArray: the tar writer adds its end marker and the
        // gzip stream its last block on disposal. leaveOpen keeps the memory stream usable
        // afterwards.
        using (var gzip = new GZipStream(output, CompressionLevel.Fastest, leaveOpen: true))
        using (var writer = new TarWriter(gzip, TarEntryFormat.Pax, leaveOpen: true))
        {
            foreach (var (name, text) in files)
            {
                writer.WriteEntry(new PaxTarEntry(TarEntryType.RegularFile, name) { DataStream = new MemoryStream(System.Text.Encoding.UTF8.GetBytes(text)) });
            }
        }
        return output.ToArray();
    }
}
