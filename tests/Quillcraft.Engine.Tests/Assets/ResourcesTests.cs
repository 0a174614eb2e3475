/*
 * Exercises the Resources lookup: text files by path, prefabs by registered name, and asset types
 * added through a loader. The constructor fills the test runtime's resource root before a test
 * loads anything, and the static Resources calls then go to that runtime. Paths are given without
 * extension, so the requested asset type decides which files can match, and a failed lookup gives
 * null rather than an exception.
 */
using Quillcraft.Engine.Assets;
using Quillcraft.Engine.Core;
using Quillcraft.Engine.Tests.Support;

namespace Quillcraft.Engine.Tests.Assets;

public sealed class ResourcesTests : IDisposable
{
    private readonly TestRuntime mRuntime = new();

    public ResourcesTests()
    {
        var root = mRuntime.Runtime.Resources.RootFolder;
        Directory.CreateDirectory(Path.Combine(root, "platforms", "android"));
        // The text starts with a byte order mark, which the loaded text must no longer contain; a
        // JSON parser would stumble over it.
        File.WriteAllText(Path.Combine(root, "platforms", "android", "GameConfig.json"), "\uFEFF{\"a\":1}");
        File.WriteAllText(Path.Combine(root, "notes.txt"), "plain");
    }

    public void Dispose() => mRuntime.Dispose();

    [Fact]
    public void TextAssets_LoadByPathWithoutExtension_AndAreCached()
    {
        var config = Resources.Load<TextAsset>("platforms/android/GameConfig");

        Assert.NotNull(config);
        Assert.Equal("{\"a\":1}", config.Text);
        Assert.Equal("platforms/android/GameConfig", config.Name);
        // Backslashes must lead to the same cache entry as forward slashes, so the very same
        // object comes back.
        Assert.Same(config, Resources.Load<TextAsset>("platforms\\android\\GameConfig"));
        Assert.Equal("plain", Resources.Load<TextAsset>("notes")?.Text);
        Assert.Null(Resources.Load<TextAsset>("platforms/android/Missing"));
    }

    /// <summary>
    /// The paths climb out directly, start at the file system's root, climb out from inside an
    /// existing folder, or are empty.
    /// </summary>
    [Theory]
    [InlineData("../outside")]
    [InlineData("/etc/passwd")]
    [InlineData("platforms/../../x")]
    [InlineData("")]
    public void PathsLeavingTheTree_AreRefused(string path)
    {
        File.WriteAllText(Path.Combine(mRuntime.DataFolder, "outside.txt"), "secret");
        Assert.Null(Resources.Load<TextAsset>(path));
    }

    [Fact]
    public void Prefabs_AreRegisteredByPathAndInstantiated()
    {
        // The factory receives the parent chosen at instantiation and has to attach its object
        // there itself; registering it builds nothing in the scene by itself.
        Resources.RegisterPrefab("prefabs/FakeAd", parent =>
        {
            var obj = new SceneObject("FakeAd", parent);
            new SceneObject("Close", obj.Transform);
            return obj;
        });

        var template = Resources.Load<IObjectTemplate>("prefabs/FakeAd");
        Assert.NotNull(template);
        var holder = new SceneObject("holder");
        var created = SceneObject.Instantiate(template, holder.Transform);

        // The holder was passed only to Instantiate, so this shows that the parent reached the
        // factory.
        Assert.Same(holder, created.Parent);
        Assert.NotNull(created.Transform.Find("Close"));
        Assert.Null(Resources.Load<IObjectTemplate>("prefabs/Other"));
    }

    [Fact]
    public void AdditionalLoaders_PlugInPerAssetType()
    {
        File.WriteAllText(Path.Combine(mRuntime.Runtime.Resources.RootFolder, "shader.glsl"), "void main(){}");
        mRuntime.Runtime.Resources.RegisterLoader(new UpperLoader());

        Assert.Equal("VOID MAIN(){}", Resources.Load<UpperAsset>("shader")?.Text);
        // The file exists, but .glsl belongs to UpperLoader, so asking for text finds nothing.
        Assert.Null(Resources.Load<TextAsset>("shader"));
        // Unload returns how many cached assets matched. One is expected, as the failed text
        // lookup must not count.
        Assert.Equal(1, mRuntime.Runtime.Resources.Unload(a => a.Asset is UpperAsset));
    }

    private sealed record UpperAsset(string Text);

    private sealed class UpperLoader : IAssetLoader
    {
        public Type AssetType => typeof(UpperAsset);

        public IReadOnlyList<string> Extensions => [".glsl"];

        /// <summary>
        /// Upper-casing marks the result, so the test can tell that this loader produced it and not
        /// the built-in text loader.
        /// </summary>
        public object Load(string filePath, string resourcePath) => new UpperAsset(File.ReadAllText(filePath).ToUpperInvariant());
    }
}
