/*
 * Checks that ContentPaths.Combine joins well-formed relative names below a folder, and answers
 * others with null plus a logged problem, which IORuntime collects.
 */
using Quillcraft.Engine.IO;

namespace Quillcraft.Engine.Tests.IO;

public class ContentPathsTests
{
    [Theory]
    [InlineData("../x")]
    [InlineData("a/../../etc/passwd")]
    [InlineData("Scenes/x")]
    [InlineData("")]
    [InlineData("/etc/passwd")]
    [InlineData("a\\b")]
    public void ForgedNamesAreRefusedWithALogLine(string relative)
    {
        using var io = new IORuntime();
        Assert.Null(ContentPaths.Combine("/data/dlc", relative));
        Assert.Contains(io.Problems, line => line.Contains("refused the path"));
    }

    [Fact]
    public void ValidNamesJoinBelowTheFolder()
    {
        using var io = new IORuntime();
        // The suffix is appended to the last segment and is not a segment of its own, giving
        // garden_level_4.manifest.
        Assert.Equal(Path.Join("/data/dlc", "bundles", "scenes", "rare", "garden_level_4") + ".manifest",
            ContentPaths.Combine("/data/dlc", "bundles/scenes/rare/garden_level_4", ".manifest"));
        Assert.Empty(io.Problems);
    }
}
