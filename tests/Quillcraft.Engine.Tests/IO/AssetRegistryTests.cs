using Quillcraft.Engine.IO;

namespace Quillcraft.Engine.Tests.IO;

public class AssetRegistryTests
{
    private long mFrame;

    [Fact]
    public void UnloadFreesExactlyWhatNothingRetains()
    {
        var registry = new AssetRegistry(() => mFrame);
        var freed = new List<string>();
        object held = "held", dropped = "dropped", neverUsed = "never used", clip = "clip";
        registry.Register(held, AssetKind.Texture, 400, () => freed.Add("held"));
        registry.Register(dropped, AssetKind.Texture, 100, () => freed.Add("dropped"));
        registry.Register(neverUsed, AssetKind.Texture, 10, () => freed.Add("never used"));
        registry.Register(clip, AssetKind.AudioClip, 0, () => freed.Add("clip"));
        registry.Retain(held);
        registry.Retain(held);
        registry.Release(held);
        registry.Retain(dropped);
        registry.Release(dropped);
        registry.Retain(clip);
        Assert.Equal((4 - 1, 510L), (registry.LiveTextureCount, registry.LiveTextureBytes));

        mFrame = 2;
        Assert.Equal(2, registry.UnloadUnused());

        Assert.Equal(["dropped", "never used"], freed.Order());
        Assert.Equal((1, 400L, 1), (registry.LiveTextureCount, registry.LiveTextureBytes, registry.LiveClipCount));
        Assert.True(registry.IsLive(held));
        Assert.False(registry.IsLive(dropped));
        Assert.Equal(0, registry.UnloadUnused());
    }

    [Fact]
    public void FreshAssetsSurviveTheirFirstFrames()
    {
        var registry = new AssetRegistry(() => mFrame);
        mFrame = 10;
        registry.Register("sprite", AssetKind.Texture, 4, () => { });
        Assert.Equal(0, registry.UnloadUnused());
        mFrame = 11;
        Assert.Equal(0, registry.UnloadUnused());
        mFrame = 12;
        Assert.Equal(1, registry.UnloadUnused());
    }

    [Fact]
    public void ExtraReleasesDoNotFreeAnAssetSomeoneElseHolds()
    {
        var registry = new AssetRegistry(() => mFrame);
        registry.Register("t", AssetKind.Texture, 4, () => { });
        registry.Release("t");
        registry.Retain("t");
        mFrame = 5;
        Assert.Equal(0, registry.UnloadUnused());
        Assert.Equal(1, registry.ReferenceCount("t"));
    }
}
