using Quillcraft.Engine.Application;
using Quillcraft.Game.Localization;
using Quillcraft.Game.State;

namespace Quillcraft.Game.Content;

/// <summary>Where shipped, downloaded and server bundles live.</summary>
public static class FileUtils
{
    /// <summary>The setting holding the content server's base URL (its path is "/larko_cdn/Quillcraft/").</summary>
    public const string CONTENT_SERVER_URL_SETTING = "contentServerUrl";

    private const string DLC_FOLDER = "larkspool_quillcraft_dlc";
    private const string BUNDLES_FOLDER = "bundles";

    /// <summary>The content server's base URL followed by "StreamingAssets/".</summary>
    public static string GetWebStreamingAssetsPath()
    {
        string baseUrl = AppInfo.Settings.GetString(CONTENT_SERVER_URL_SETTING, string.Empty);
        if (baseUrl.Length > 0 && !baseUrl.EndsWith('/'))
        {
            baseUrl += "/";
        }

        return baseUrl + "StreamingAssets/";
    }

    /// <summary>The server folder of downloadable bundles.</summary>
    public static string GetWebPathBundles() =>
        GetWebStreamingAssetsPath() + (GlobalGameData.UseNewBundlesStreamingAssetsPath ? "Android/bundles_new/" : "Android/bundles/");

    /// <summary>The shipped bundles folder.</summary>
    public static string GetLocalPathBundles() => QCTools.PathCombine(AppInfo.StreamingAssetsFolder, BUNDLES_FOLDER);

    /// <summary>The folder of downloaded content in the player's data; the argument makes no difference.</summary>
    public static string GetDLCPath(bool getLocal = false) => QCTools.PathCombine(AppInfo.DataFolder, DLC_FOLDER);

    /// <summary>The downloaded bundles folder.</summary>
    public static string GetDLCPathBundles() => QCTools.PathCombine(GetDLCPath(), BUNDLES_FOLDER);
}
