using Quillcraft.Engine.Scenes;

namespace Quillcraft.Desktop.Scenes;

/// <summary>Every scene the executable can start in, registered by name.</summary>
internal static class SceneCatalog
{
    public static void RegisterAll(SceneManager scenes)
    {
        scenes.Register(SceneNames.MAIN, new MainScene());
        scenes.Register(Gallery.GalleryScene.NAME, new Gallery.GalleryScene());
    }
}
