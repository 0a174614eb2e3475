namespace Quillcraft.ContentBuilder.Output;

/// <summary>Relative paths of the built tree: shipped resources, shipped bundles and the content server's tree.</summary>
internal static class ContentLayout
{
    public const string RESOURCES = "Resources";
    public const string STREAMING_BUNDLES = "StreamingAssets/bundles";
    public const string SERVER_ROOT = "server";
    public const string SERVER_BUNDLES = "server/larko_cdn/Quillcraft/StreamingAssets/Android/bundles";
    public const string CONTACT_SHEET = "contact-sheet.png";
    public const string STAMPS = ".stamps";

    /// <summary>A scene bundle relative to a bundles folder (lower case, as the loaders ask for it).</summary>
    public static string Scene(string sceneName) => "scenes/" + sceneName.ToLowerInvariant();

    public static string Preview(string stem, bool active) => $"images/previews/{stem}_{(active ? "active" : "hidden")}";

    public static string Resource(string path) => $"{RESOURCES}/{path}";
}
