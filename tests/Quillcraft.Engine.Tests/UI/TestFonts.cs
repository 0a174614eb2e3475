/*
 * Walks up from the test binaries to the folder holding Quillcraft.slnx and searches its build
 * folder for the font file. The path is looked up once, even when the result is null, and the
 * parsed Font is kept for later callers. Missing has to be null before Regular is used, since
 * Regular cannot read a null path.
 */
using Quillcraft.Engine.UI.Text;

namespace Quillcraft.Engine.Tests.UI;

/// <summary>Finds the Nunito font of the content build (or of the pinned npm package unpacked into build/).</summary>
internal static class TestFonts
{
    private static readonly Lazy<string?> sRegularPath = new(() => Find("Regular"));
    private static Font? sRegular;

    public static string? Missing => sRegularPath.Value is null
        ? "Nunito not found under build/: run ./quill content (./quill test does) to build the fonts"
        : null;

    public static Font Regular => sRegular ??= Font.FromTtf(File.ReadAllBytes(sRegularPath.Value!), "Fonts/Nunito-Regular");

    private static string? Find(string weight)
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Quillcraft.slnx")))
        {
            dir = dir.Parent;
        }
        var build = dir is null ? null : Path.Combine(dir.FullName, "build");
        if (build is null || !Directory.Exists(build))
        {
            return null;
        }
        // Excluding "Semi" and "Italic" keeps other styles out. Paths containing "content" sort
        // first, so the content build wins over the unpacked package.
        return Directory.EnumerateFiles(build, "*.ttf", SearchOption.AllDirectories)
            .Where(p => Path.GetFileName(p).Contains("Nunito", StringComparison.OrdinalIgnoreCase)
                && Path.GetFileName(p).Contains(weight, StringComparison.OrdinalIgnoreCase)
                && !Path.GetFileName(p).Contains("Italic", StringComparison.OrdinalIgnoreCase)
                && !Path.GetFileName(p).Contains("Semi", StringComparison.OrdinalIgnoreCase))
            .OrderBy(p => p.Contains("content", StringComparison.Ordinal) ? 0 : 1)
            .FirstOrDefault();
    }
}
