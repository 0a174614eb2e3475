/*
 * Opens every bundle of the shared content build with a real engine runtime on a headless backend,
 * and checks that each one yields the asset named after its file. The runtime reads content from
 * the build's root and gets a private data folder. The test starts each asynchronous request, then
 * runs frames by hand until it reports done. All the while the logger fills a list, which at the
 * end must hold nothing at warning level or above.
 */
using Quillcraft.Engine.Application;
using Quillcraft.Engine.Backends;
using Quillcraft.Engine.Diagnostics;
using Quillcraft.Engine.IO;
using Quillcraft.Engine.Rendering;
using Quillcraft.Engine.Runtime;

namespace Quillcraft.Tools.Tests.Content;

public sealed class EngineBundleReaderTests : IClassFixture<TestContentBuild>, IDisposable
{
    private readonly TestContentBuild mBuild;
    private readonly string mData = Path.Combine(Path.GetTempPath(), "quill-engine-" + Guid.NewGuid().ToString("N"));
    private readonly GameRuntime mRuntime;
    private readonly List<LogMessage> mLog = [];

    public EngineBundleReaderTests(TestContentBuild build)
    {
        mBuild = build;
        mRuntime = new GameRuntime(new HeadlessBackend(), new RuntimeOptions
        {
            DataFolder = mData,
            ContentFolder = build.Root,
            Settings = AppSettings.Empty,
            LogToConsole = false,
            LogToFile = false,
        });
        mRuntime.Logger.MessageReceived += mLog.Add;
    }

    public void Dispose()
    {
        mRuntime.Dispose();
        // The constructor only names this folder and leaves its creation to the runtime, so it may
        // not exist.
        if (Directory.Exists(mData))
        {
            Directory.Delete(mData, recursive: true);
        }
    }

    [Fact]
    public void EveryShippedBundleOpensWithTheEngineAndYieldsItsNamedAsset()
    {
        var bundles = Directory.EnumerateFiles(Path.Combine(mBuild.Root, "StreamingAssets", "bundles"), "*", SearchOption.AllDirectories).ToList();
        Assert.NotEmpty(bundles);
        foreach (var file in bundles)
        {
            var open = AssetBundle.OpenFromFileAsync(file);
            RunUntil(() => open.IsDone);
            var bundle = open.Bundle ?? throw new Xunit.Sdk.XunitException($"{file}: {open.Error}");
            var name = Path.GetFileName(file);
            var load = bundle.LoadAssetAsync(name);
            RunUntil(() => load.IsDone);
            // The path decides what is expected: a 512 by 640 sprite for a preview, a scene
            // template for anything else.
            if (file.Contains("previews"))
            {
                var sprite = Assert.IsType<Sprite>(load.Asset);
                Assert.Equal((512f, 640f), (sprite.Rect.Width, sprite.Rect.Height));
            }
            else
            {
                using var template = Assert.IsType<SceneTemplate>(load.Asset);
                Assert.All(template.Data.PlayItems, item => Assert.NotNull(template.GetSprite(item.Sprite)));
                Assert.All(template.Data.AnimationItems, item => Assert.NotNull(template.GetSprite(item.Sprite)));
            }
            bundle.Unload(unloadLoadedAssets: true);
        }
        Assert.DoesNotContain(mLog, m => m.Level >= LogLevel.Warning);
    }

    private void RunUntil(Func<bool> condition)
    {
        // The 20 seconds apply to each wait, not to the whole test, so one stuck request fails
        // without eating into the time of the others.
        var deadline = DateTime.UtcNow.AddSeconds(20);
        while (!condition())
        {
            Assert.True(DateTime.UtcNow < deadline, "timed out waiting for the engine");
            mRuntime.RunFrame();
            Thread.Sleep(1);
        }
    }
}
