using Quillcraft.Game.Levels;

namespace Quillcraft.Game.Content;

/// <summary>
/// The level tiles' pictures: shipped for the levels below the download threshold, from the
/// downloaded bundles once present, otherwise after an on-demand download whose progress reaches
/// the tile's ring.
/// </summary>
public sealed class DLCPreviewImageLoader : IPreviewImageLoader
{
    /// <inheritdoc/>
    public void LoadPreviewActiveImage(int lvl, LevelTypes levelType, TextureLoadRequest loadRequest) => Load(lvl, levelType, loadRequest);

    /// <inheritdoc/>
    public void LoadPreviewHiddenImage(int lvl, LevelTypes levelType, TextureLoadRequest loadRequest) => Load(lvl, levelType, loadRequest);

    private static void Load(int lvl, LevelTypes levelType, TextureLoadRequest loadRequest)
    {
        if (!DLCRules.IsPreviewDLC(lvl, levelType))
        {
            TextureLoadHelper.LoadTextureFromBundleLocalStreamingAssets(loadRequest);
            return;
        }

        DLCPreviewDownloads.Request(loadRequest);
    }
}
