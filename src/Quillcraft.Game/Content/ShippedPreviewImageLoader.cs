using Quillcraft.Game.Levels;

namespace Quillcraft.Game.Content;

/// <summary>Every preview from the shipped bundles: the loader of a game without downloadable content.</summary>
public sealed class ShippedPreviewImageLoader : IPreviewImageLoader
{
    /// <inheritdoc/>
    public void LoadPreviewActiveImage(int lvl, LevelTypes levelType, TextureLoadRequest loadRequest) =>
        TextureLoadHelper.LoadTextureFromBundleLocalStreamingAssets(loadRequest);

    /// <inheritdoc/>
    public void LoadPreviewHiddenImage(int lvl, LevelTypes levelType, TextureLoadRequest loadRequest) =>
        TextureLoadHelper.LoadTextureFromBundleLocalStreamingAssets(loadRequest);
}
