/*
 * Exercises the Files helpers against a real temporary folder. Background writes and deletes
 * return an operation whose Completion is awaited first; only then are IsDone, Succeeded and Error
 * examined. Failures are provoked through the file system itself and must show up in the result,
 * not as exceptions.
 */
using Quillcraft.Engine.IO;

namespace Quillcraft.Engine.Tests.IO;

public sealed class FilesTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test, so every test gets a folder of its own, which
    /// Dispose removes with all its contents.
    /// </summary>
    private readonly string mRoot = Directory.CreateTempSubdirectory("quill-files-").FullName;

    public void Dispose() => Directory.Delete(mRoot, recursive: true);

    [Fact]
    public async Task BackgroundWriteIsCompleteWhenItSaysSo()
    {
        var path = Path.Combine(mRoot, "bundles", "scene");
        Assert.True(Files.CreateFolder(Path.GetDirectoryName(path)!));
        // One MiB of bytes counting 0 to 255 over and over, so a shortened or shifted write would
        // not compare equal.
        var bytes = Enumerable.Range(0, 1 << 20).Select(i => (byte)i).ToArray();
        var write = Files.WriteInBackground(path, bytes);
        await write.Completion;
        Assert.True(write.IsDone);
        Assert.True(write.Succeeded, write.Error);
        Assert.Equal(bytes, File.ReadAllBytes(path));
        // The target must be the only file left in the folder, so no temporary file may stay
        // behind.
        Assert.Equal([path], Files.ListFiles(Path.GetDirectoryName(path)!));

        var overwrite = Files.WriteInBackground(path, [1, 2, 3]);
        await overwrite.Completion;
        Assert.Equal([1, 2, 3], File.ReadAllBytes(path));
    }

    [Fact]
    public async Task WriteWhereNoFolderCanBeReportsTheError()
    {
        // A file in place of the parent folder defeats even root, unlike permission bits.
        var blocker = Path.Combine(mRoot, "blocker");
        File.WriteAllText(blocker, "a file, not a folder");
        var write = Files.WriteInBackground(Path.Combine(blocker, "scene"), [1, 2, 3]);
        await write.Completion;
        Assert.True(write.IsDone);
        Assert.False(write.Succeeded);
        Assert.NotEmpty(write.Error);
        Assert.Equal([blocker], Files.ListFiles(mRoot));
    }

    [Fact]
    public async Task FailedWriteKeepsThePreviousFile()
    {
        var path = Path.Combine(mRoot, "scene");
        File.WriteAllBytes(path, [9, 9]);
        // A folder occupying the ".part" name makes the write fail while the real file is still
        // untouched. This ties the test to that temporary name.
        Directory.CreateDirectory(path + ".part");
        var write = Files.WriteInBackground(path, [1, 2, 3]);
        await write.Completion;
        Assert.False(write.Succeeded);
        Assert.Equal([9, 9], File.ReadAllBytes(path));
    }

    [Fact]
    public async Task BackgroundDeleteRemovesTheFileAndAcceptsAMissingOne()
    {
        var path = Path.Combine(mRoot, "old_scene");
        File.WriteAllBytes(path, [1]);
        var delete = Files.DeleteInBackground(path);
        await delete.Completion;
        Assert.True(delete.Succeeded, delete.Error);
        Assert.False(Files.Exists(path));
        // Deleting a file that is already gone counts as success, so callers need not check first.
        var again = Files.DeleteInBackground(path);
        await again.Completion;
        Assert.True(again.Succeeded, again.Error);
    }

    /// <summary>
    /// Missing places yield false, an empty list or null; Delete yields true, since the file is
    /// absent either way.
    /// </summary>
    [Fact]
    public void QueriesOnMissingPlacesAnswerWithoutThrowing()
    {
        var missing = Path.Combine(mRoot, "nothing", "here");
        Assert.False(Files.Exists(missing));
        Assert.False(Files.FolderExists(missing));
        Assert.Empty(Files.ListFiles(missing));
        Assert.True(Files.Delete(missing + "_file"));
        Assert.Null(Files.ReadAllBytes(missing));
    }
}
