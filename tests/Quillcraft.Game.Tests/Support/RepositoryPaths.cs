namespace Quillcraft.Game.Tests.Support;

/// <summary>Folders of the repository the tests read: its root and the built content (./quill content --profile test).</summary>
public static class RepositoryPaths
{
    /// <summary>The folder holding Quillcraft.slnx, found above the test's output folder.</summary>
    public static string Root
    {
        get
        {
            for (DirectoryInfo? dir = new(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            {
                if (File.Exists(Path.Combine(dir.FullName, "Quillcraft.slnx")))
                    return dir.FullName;
            }
            throw new InvalidOperationException("repository root not found above " + AppContext.BaseDirectory);
        }
    }

    /// <summary>The built content of the profile named by QUILLCRAFT_TEST_CONTENT_PROFILE ("test" by default).</summary>
    public static string BuiltContent => Path.Combine(Root, "build", "content", Environment.GetEnvironmentVariable("QUILLCRAFT_TEST_CONTENT_PROFILE") ?? "test");
}
