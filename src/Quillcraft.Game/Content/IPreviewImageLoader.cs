using Quillcraft.Game.Levels;

namespace Quillcraft.Game.Content;

/// <summary>Where the level tiles get their preview pictures: shipped, already downloaded, or after a download.</summary>
public interface IPreviewImageLoader
{
    /// <summary>Delivers the finished-picture preview of a level to <paramref name="loadRequest"/>.</summary>
    void LoadPreviewActiveImage(int lvl, LevelTypes levelType, TextureLoadRequest loadRequest);

    /// <summary>Delivers the sketch preview of a level to <paramref name="loadRequest"/>.</summary>
    void LoadPreviewHiddenImage(int lvl, LevelTypes levelType, TextureLoadRequest loadRequest);
}
