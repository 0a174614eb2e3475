using Quillcraft.ContentBuilder;
using Quillcraft.ContentBuilder.Levels;

namespace Quillcraft.Tools.Tests.Content;

/// <summary>One build of the test profile into a temporary folder, shared by the tests that only read it.</summary>
public sealed class TestContentBuild : IDisposable
{
    public TestContentBuild()
    {
        Root = Path.Combine(Path.GetTempPath(), "quill-content-" + Guid.NewGuid().ToString("N"));
        Report = Build(Root);
    }

    public string Root { get; }

    public string Report { get; }

    internal static string Build(string output)
    {
        var repo = BuildOptions.FindRepoRoot();
        var options = new BuildOptions(ContentProfile.TEST, repo, output, Path.Combine(repo, "build", "npm"));
        return new ContentBuild(options, _ => { }).Run();
    }

    public void Dispose()
    {
        if (Directory.Exists(Root))
        {
            Directory.Delete(Root, recursive: true);
        }
    }
}
