/*
 * Checks how the web, shipped and downloaded bundle locations are put together from the app
 * settings, the game config and the runtime's folders. Each case builds and disposes its own
 * runtime, because the base URL is handed over when the runtime is made.
 */
using Quillcraft.Engine.Application;
using Quillcraft.Game.Content;
using Quillcraft.Game.Tests.Support;

namespace Quillcraft.Game.Tests.Content;

public class FileUtilsTests
{
    /// <summary>
    /// The second row leaves out the closing slash and must still give exactly one between base and
    /// folder. The third turns on the config switch, which changes only the last folder.
    /// </summary>
    [Theory]
    [InlineData("https://cdn.example.test/larko_cdn/Quillcraft/", "", "https://cdn.example.test/larko_cdn/Quillcraft/StreamingAssets/Android/bundles/")]
    [InlineData("http://127.0.0.1:8123/larko_cdn/Quillcraft", "", "http://127.0.0.1:8123/larko_cdn/Quillcraft/StreamingAssets/Android/bundles/")]
    [InlineData("https://cdn.example.test/larko_cdn/Quillcraft/", "{\"UseNewBundlesStreamingAssetsPath\":1}", "https://cdn.example.test/larko_cdn/Quillcraft/StreamingAssets/Android/bundles_new/")]
    public void Server_bundles_sit_below_the_configured_base_url(string baseUrl, string config, string expected)
    {
        using var rt = new GameTestRuntime(settings: new AppSettings([new("contentServerUrl", baseUrl)]));
        // An empty string writes no config, so those rows check the path used by default.
        if (config.Length > 0)
        {
            rt.Config(config);
        }

        Assert.Equal(expected, FileUtils.GetWebPathBundles());
    }

    [Fact]
    public void Shipped_and_downloaded_bundles_have_their_folders()
    {
        using var rt = new GameTestRuntime();

        Assert.Equal(rt.ContentFolder + "/StreamingAssets/bundles", FileUtils.GetLocalPathBundles());
        Assert.Equal(rt.DataFolder + "/larkspool_quillcraft_dlc", FileUtils.GetDLCPath(true));
        // Leaving the argument out must mean the same as false.
        Assert.Equal(FileUtils.GetDLCPath(), FileUtils.GetDLCPath(false));
        Assert.Equal(rt.DataFolder + "/larkspool_quillcraft_dlc/bundles", FileUtils.GetDLCPathBundles());
    }
}
