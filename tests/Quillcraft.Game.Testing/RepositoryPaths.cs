namespace Quillcraft.Game.Testing;

/// <summary>Folders of the repository the tests read: its root and the built content.</summary>
public static class RepositoryPaths
{
    /// <summary>The content profile the tests read, named by QUILLCRAFT_TEST_CONTENT_PROFILE ("test" by default).</summary>
    public static string ContentProfile => Environment.GetEnvironmentVariable("QUILLCRAFT_TEST_CONTENT_PROFILE") ?? "test";

    /// <summary>The folder holding Quillcraft.slnx, found above the test's output folder.</summary>
    public static string Root
    {
        get
        {
            for (DirectoryInfo? dir = new(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            {
                if (File.Exists(Path.Combine(dir.FullName, "Quillcraft.slnx")))
                {
                    return dir.FullName;
                }
            }

            throw new InvalidOperationException("repository root not found above " + AppContext.BaseDirectory);
        }
    }

    /// <summary>
    /// The built content of <see cref="ContentProfile"/>; when it has not been built, the failure
    /// says which command builds it (./quill test builds the test profile before it runs).
    /// </summary>
    public static string BuiltContent
    {
        get
        {
            string folder = Path.Combine(Root, "build", "content", ContentProfile);
            if (!Directory.Exists(Path.Combine(folder, "Resources")))
            {
                throw new InvalidOperationException($"no built content at {folder}: build it with ./quill content --profile {ContentProfile}");
            }

            return folder;
        }
    }
}
