using Quillcraft.Game.Testing;

namespace Quillcraft.Fuzz;

/// <summary>Real inputs to mutate: the files of the built test content (<c>./quill content --profile test</c>).</summary>
public static class Corpus
{
    /// <summary>The built test content folder.</summary>
    public static string ContentFolder => RepositoryPaths.BuiltContent;

    /// <summary>The files below <paramref name="relativeFolder"/> of the content whose names pass <paramref name="select"/>, smallest first, at most <paramref name="count"/>.</summary>
    public static byte[][] Files(string relativeFolder, Func<string, bool> select, int count)
    {
        var folder = Path.Combine(ContentFolder, relativeFolder);
        var files = Directory.Exists(folder)
            ? Directory.EnumerateFiles(folder, "*", SearchOption.AllDirectories).Where(select).Select(f => new FileInfo(f)).OrderBy(f => f.Length).ThenBy(f => f.FullName, StringComparer.Ordinal).Take(count).ToArray()
            : [];
        if (files.Length == 0)
        {
            throw new InvalidOperationException($"no input files in {folder}: run ./quill content --profile test first");
        }

        return [.. files.Select(f => File.ReadAllBytes(f.FullName))];
    }
}
