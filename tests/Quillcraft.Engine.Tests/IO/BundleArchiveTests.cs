using Quillcraft.Engine.IO;

namespace Quillcraft.Engine.Tests.IO;

public class BundleArchiveTests
{
    [Fact]
    public void EveryCorruptedByteFailsCleanlyOrReadsConsistentData()
    {
        var good = TestScenes.CreateBundle("x", 4, atlasSize: 256);
        var stride = Math.Max(1, good.Length / 700);
        for (var at = 0; at < good.Length; at += stride)
        {
            var bytes = (byte[])good.Clone();
            bytes[at] ^= 0xA5;
            if (!BundleArchive.TryOpen(bytes, out var archive, out var error))
            {
                Assert.False(string.IsNullOrEmpty(error), $"byte {at}: no reason given");
                continue;
            }
            using (archive)
            {
                foreach (var asset in archive.Index.Assets)
                {
                    if (!BundleAssetReader.TryReadScene(archive, asset, out var content, out error))
                        Assert.False(string.IsNullOrEmpty(error), $"byte {at}: no reason given");
                    else
                        Assert.Equal(content.Scene.Atlases.Count, content.AtlasPngs.Count);
                }
            }
        }
    }
}
