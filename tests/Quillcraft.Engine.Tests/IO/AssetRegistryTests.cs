/*
 * Checks which registered assets the sweep for unused ones frees and which it spares. The first
 * test uses a full runtime, where renderers, UI images and explicit retains hold textures and the
 * sweep finishes in a later frame. The other two drive an AssetRegistry directly, with mFrame as
 * its frame counter, so the age of an asset can be set by hand.
 */
using Quillcraft.Engine.Assets;
using Quillcraft.Engine.Core;
using Quillcraft.Engine.IO;
using Quillcraft.Engine.Rendering;
using Quillcraft.Engine.Tests.Support;
using Quillcraft.Engine.UI;

namespace Quillcraft.Engine.Tests.IO;

public class AssetRegistryTests
{
    /// <summary>
    /// The registries read this through a lambda, so assigning it moves them to another frame at
    /// once.
    /// </summary>
    private long mFrame;

    [Fact]
    public void UnloadingFreesExactlyTheTexturesNothingReferences()
    {
        using var host = new TestRuntime();
        var assets = host.Runtime.Assets;
        var textures = Enumerable.Range(0, 6).Select(i => Texture2D.FromPixels($"t{i}", 8, 4, new byte[8 * 4 * 4])).ToArray();
        foreach (var texture in textures)
        {
            assets.Register(texture, AssetKind.Texture, texture.Release);
        }

        // Textures 0 to 3 end up held by a visible renderer, a renderer under an inactive object,
        // a UI image and an explicit retain. Texture 4 loses its holder through destruction and
        // texture 5 through replacement.
        new SceneObject("shown").AddComponent<SpriteRenderer>().Sprite = Sprite.Create(textures[0]);
        var hidden = new SceneObject("hidden");
        new SceneObject("child", hidden.Transform).AddComponent<SpriteRenderer>().Sprite = Sprite.Create(textures[1]);
        hidden.SetActive(false);
        Ui.Image(Ui.Canvas("canvas"), "picture", Sprite.Create(textures[2]));
        assets.Retain(textures[3]);
        var destroyed = new SceneObject("destroyed").AddComponent<SpriteRenderer>();
        destroyed.Sprite = Sprite.Create(textures[4]);
        var replaced = new SceneObject("replaced").AddComponent<SpriteRenderer>();
        replaced.Sprite = Sprite.Create(textures[5]);
        replaced.Sprite = Sprite.Create(textures[0]);
        // Gets the textures past the frames in which fresh assets are spared; otherwise 4 and 5
        // would survive.
        host.Frames(2);
        var liveBefore = (Texture2D.LiveCount, Texture2D.LiveBytes);

        SceneObject.Destroy(destroyed.SceneObject);
        var unload = Resources.UnloadUnusedAssets();
        Assert.False(unload.IsDone);
        // This one frame must both carry out the destruction and run the sweep, in that order, or
        // texture 4 would still count as held.
        host.Frames(1);

        Assert.True(unload.IsDone);
        Assert.Equal(2, unload.FreedCount);
        Assert.Equal([false, false, false, false, true, true], textures.Select(t => t.IsReleased));
        // Each 8 x 4 texture takes 4 bytes a pixel, 128 in all, so freeing two lowers the total by
        // 256.
        Assert.Equal((liveBefore.LiveCount - 2, liveBefore.LiveBytes - 2 * 8 * 4 * 4), (Texture2D.LiveCount, Texture2D.LiveBytes));
        Assert.Equal(4, assets.Count(AssetKind.Texture));
    }

    [Fact]
    public void FreshAssetsSurviveTheirFirstFrames()
    {
        var registry = new AssetRegistry(() => mFrame);
        var freed = 0;
        mFrame = 10;
        registry.Register("sprite", AssetKind.Texture, () => freed++);
        // Registered in frame 10, the asset is spared at ages 0 and 1 and freed at age 2, though
        // nothing ever held it.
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
        // Nothing holds the asset yet, so the count must stay at 0. If it fell to -1, the
        // following retain would only bring it back to 0 and the sweep would free an asset in use.
        registry.Release("t");
        registry.Retain("t");
        mFrame = 5;
        Assert.Equal(0, registry.UnloadUnused());
        Assert.Equal(1, registry.ReferenceCount("t"));
    }
}
