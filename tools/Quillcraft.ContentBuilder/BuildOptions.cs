/*
 * Holds the profile and folders of one build, and fills in defaults for folders the caller leaves
 * out.
 */
using Quillcraft.ContentBuilder.Levels;

namespace Quillcraft.ContentBuilder;

/// <summary>Where a build reads from and writes to.</summary>
internal sealed record BuildOptions(ContentProfile Profile, string RepoRoot, string OutputDir, string NpmCacheDir)
{
    public string ResourcesSourceDir => Path.Combine(RepoRoot, "content", "resources");

    /// <summary>
    /// Relative paths given by the caller resolve against the working folder, while the defaults
    /// lie under the repository's build folder.
    /// </summary>
    public static BuildOptions Create(string profile, string? output, string? npmCache)
    {
        var repo = FindRepoRoot();
        var p = ContentProfile.ByName(profile);
        return new BuildOptions(
            p,
            repo,
            Path.GetFullPath(output ?? Path.Combine(repo, "build", "content", p.Name)),
            Path.GetFullPath(npmCache ?? Path.Combine(repo, "build", "npm")));
    }

    /// <summary>The folder holding Quillcraft.slnx, searched upwards from the working folder and then from the tool.</summary>
    public static string FindRepoRoot()
    {
        // The working folder is tried first, so a tool started inside another checkout builds that
        // one. Each walk ends at the drive root, where Parent is null.
        foreach (var start in new[] { Directory.GetCurrentDirectory(), AppContext.BaseDirectory })
        {
            for (var dir = new DirectoryInfo(start); dir is not null; dir = dir.Parent)
            {
                if (File.Exists(Path.Combine(dir.FullName, "Quillcraft.slnx")))
                {
                    return dir.FullName;
                }
            }
        }
        throw new ContentBuildException("cannot find the repository (Quillcraft.slnx) above the working folder");
    }
}
