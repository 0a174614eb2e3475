/*
 * Tests how picture requests are joined, answered and cleaned up by the static TextureLoadHelper.
 * Most tests write a bundle to the shipped folder, request it, let the runtime settle and then
 * look at the collected answers. PendingCount tells when loads are finished, and the live texture
 * bytes and release flags tell whether memory was given back. The helper's state is static, so the
 * tests check that nothing stays pending.
 */
using Quillcraft.BundleFormat;
using Quillcraft.Engine.Rendering;
using Quillcraft.Engine.Runtime;
using Quillcraft.Game.Content;
using Quillcraft.Game.Tests.Support;

namespace Quillcraft.Game.Tests.Content;

public sealed class TextureLoadHelperTests : IDisposable
{
    // A 1 × 1 opaque white PNG.
    private static readonly byte[] sPixelPng = Convert.FromBase64String(
        "iVBORw0KGgoAAAANSUhEUgAAAAEAAAABCAYAAAAfFcSJAAAADUlEQVR42mP8/5+hHgAHggJ/PchI7wAAAABJRU5ErkJggg==");

    private readonly GameTestRuntime mRt = new();

    public void Dispose() => mRt.Dispose();

    private static void Ship(string name)
    {
        string folder = FileUtils.GetLocalPathBundles() + "/images/previews";
        Directory.CreateDirectory(folder);
        File.WriteAllBytes(folder + "/" + name, BundleWriter.WriteImageBundle(name, sPixelPng));
    }

    /// <summary>
    /// Hands back the request, so a test can abandon it through IsActive, and a list that grows
    /// with each callback. An empty list means no answer, while a single null means the load
    /// failed.
    /// </summary>
    private static (TextureLoadRequest Request, List<Sprite?> Answers) Request(string name)
    {
        var answers = new List<Sprite?>();
        var request = new TextureLoadRequest { Path = "images/previews/" + name, IsActive = true, CompleteCallback = answers.Add };
        TextureLoadHelper.LoadTextureFromBundleLocalStreamingAssets(request);
        return (request, answers);
    }

    /// <summary>
    /// Runs two frames beyond the last pending load, so that late callbacks or releases are seen by
    /// the checks.
    /// </summary>
    private void Settle()
    {
        Assert.True(mRt.Runtime.RunUntil(() => TextureLoadHelper.PendingCount == 0, 1_000_000), "timed out");
        mRt.Frames(2);
    }

    [Fact]
    public void Requests_for_one_picture_share_one_load_and_an_abandoned_one_gets_nothing()
    {
        Ship("15_hidden");
        var first = Request("15_hidden");
        var second = Request("15_hidden");
        var third = Request("15_hidden");
        // Counts loads, not requests: three requests for one path make one.
        Assert.Equal(1, TextureLoadHelper.PendingCount);

        second.Request.IsActive = false;
        Settle();

        Sprite picture = Assert.Single(first.Answers)!;
        Assert.NotNull(picture);
        Assert.Same(picture, Assert.Single(third.Answers));
        Assert.Empty(second.Answers);
        Assert.Equal(0, TextureLoadHelper.PendingCount);
    }

    [Fact]
    public void A_load_nobody_wants_any_more_frees_its_picture_and_answers_nobody()
    {
        Ship("3_active");
        var only = Request("3_active");
        // Taken before any frame has run, so an equal value at the end means the abandoned load
        // left no texture memory behind.
        long before = Texture2D.LiveBytes;
        mRt.Frames(1);

        only.Request.IsActive = false;
        Settle();

        Assert.Empty(only.Answers);
        Assert.Equal(0, TextureLoadHelper.PendingCount);
        Assert.Equal(before, Texture2D.LiveBytes);
    }

    [Fact]
    public void A_bundle_that_cannot_be_opened_answers_its_requests_with_none_and_a_later_request_tries_again()
    {
        var early = Request("9_hidden");
        Settle();
        Assert.Equal([null], early.Answers);
        Assert.Equal(0, TextureLoadHelper.PendingCount);
        Assert.Contains(mRt.Errors, e => e == "error bundle sourceURL = " + FileUtils.GetLocalPathBundles() + "/images/previews/9_hidden;");

        // The failure must not be remembered: the same name loads once its file exists.
        Ship("9_hidden");
        var later = Request("9_hidden");
        Settle();
        Assert.NotNull(Assert.Single(later.Answers));
    }

    [Fact]
    public void A_picture_path_leaving_the_bundles_folder_is_refused()
    {
        var answers = new List<Sprite?>();
        var request = new TextureLoadRequest { Path = "../../secrets", IsActive = true, CompleteCallback = answers.Add };
        TextureLoadHelper.LoadTextureFromBundleLocalDLC(request);

        // The refusal is answered within the call itself, as no frame has run.
        Assert.Equal([null], answers);
        Assert.Equal(0, TextureLoadHelper.PendingCount);
    }

    [Fact]
    public void A_released_picture_is_freed_once_no_tile_shows_it()
    {
        Ship("4_active");
        var a = Request("4_active");
        var b = Request("4_active");
        Settle();
        Sprite picture = a.Answers[0]!;
        // Both answers are the same shared picture, so this makes two holds on it. The first
        // release leaves one hold and the texture alive; the second drops the last and frees it.
        TextureLoadHelper.RetainPicture(picture);
        TextureLoadHelper.RetainPicture(b.Answers[0]!);

        TextureLoadHelper.ReleasePicture(picture);
        Assert.False(picture.Texture.IsReleased);
        TextureLoadHelper.ReleasePicture(picture);
        Assert.True(picture.Texture.IsReleased);
        Assert.False(GameRuntime.Current.Assets.IsLive(picture.Texture));
    }
}
