using Quillcraft.BundleFormat;
using Quillcraft.Engine.Application;

namespace Quillcraft.Desktop.SceneHarness;

/// <summary>
/// Where the tools that open one level by name find its scene bundle in a content build: among the
/// shipped bundles, else among those the content server sends (a level past the download threshold).
/// </summary>
internal static class SceneBundleFiles
{
    /// <summary>The scene bundle's file, or null when the name is not a scene name or no folder has it.</summary>
    public static string? Find(string sceneName)
    {
        if (!BundleNames.IsValidName(sceneName))
        {
            return null;
        }

        string[] folders =
        [
            Path.Combine(AppInfo.StreamingAssetsFolder, "bundles", "scenes"),
            Path.Combine(AppInfo.ContentFolder, "server", "larko_cdn", "Quillcraft", "StreamingAssets", "Android", "bundles", "scenes"),
        ];
        return folders.Select(folder => Path.Combine(folder, sceneName)).FirstOrDefault(File.Exists);
    }
}
