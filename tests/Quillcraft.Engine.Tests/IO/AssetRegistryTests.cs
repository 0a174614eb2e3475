using Quillcraft.Engine.Assets;
using Quillcraft.Engine.IO;
using Quillcraft.Engine.Rendering;
using Quillcraft.Engine.Tests.Support;

namespace Quillcraft.Engine.Tests.IO;

public class AssetRegistryTests
{
    private long mFrame;

    [Fact]
    public void UnloadingFreesExactlyTheTexturesNothingReferences()
    {
        using var host = new TestRuntime();
        var assets = host.Runtime.Assets;
        var textures = Enumerable.Range(0, 4).Select(i => Texture2D.FromPixels($"t{i}", 8, 4, new byte[8 * 4 * 4])).ToArray();
        foreach (var texture in textures)
            assets.Register(texture, AssetKind.Texture, texture.Release);
        assets.Retain(textures[0]);
        assets.Retain(textures[1]);
        assets.Retain(textures[1]);
        assets.Release(textures[1]);
        assets.Retain(textures[2]);
        assets.Release(textures[2]);
        host.Frames(2);
        var liveBefore = (Texture2D.LiveCount, Texture2D.LiveBytes);

        var unload = Resources.UnloadUnusedAssets();
        Assert.False(unload.IsDone);
        host.Frames(1);

        Assert.True(unload.IsDone);
        Assert.Equal(2, unload.FreedCount);
        Assert.Equal([false, false, true, true], textures.Select(t => t.IsReleased));
        Assert.Equal((liveBefore.LiveCount - 2, liveBefore.LiveBytes - 2 * 8 * 4 * 4), (Texture2D.LiveCount, Texture2D.LiveBytes));
        Assert.Equal(2, assets.Count(AssetKind.Texture));
    }

    [Fact]
    public void FreshAssetsSurviveTheirFirstFrames()
    {
        var registry = new AssetRegistry(() => mFrame);
        var freed = 0;
        mFrame = 10;
        registry.Register("sprite", AssetKind.Texture, () => freed++);
        Assert.Equal(0, registry.UnloadUnused());
        mFrame = 11;
        Assert.Equal(0, registry.UnloadUnused());
        mFrame = 12;
        Assert.Equal(1, registry.UnloadUnused());
        Assert.Equal(1, freed);
        Assert.False(registry.IsLive("sprite"));
    }

    [Fact]
    public void ExtraReleasesDoNotFreeAnAssetSomeoneElseHolds()
    {
        var registry = new AssetRegistry(() => mFrame);
        registry.Register("t", AssetKind.Texture, () => { });
        registry.Release("t");
        registry.Retain("t");
        mFrame = 5;
        Assert.Equal(0, registry.UnloadUnused());
        Assert.Equal(1, registry.ReferenceCount("t"));
    }
}
