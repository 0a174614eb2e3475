/*
 * Fills the scene manager with the main scene, the gallery and one demo scene per known screen
 * state, plus two scenes for a level if the launch options name one.
 */
using Quillcraft.Desktop.Launch;
using Quillcraft.Engine.Scenes;

namespace Quillcraft.Desktop.Scenes;

/// <summary>Every scene the executable can start in, registered by name.</summary>
internal static class SceneCatalog
{
    public static void RegisterAll(SceneManager scenes, LaunchOptions options)
    {
        scenes.Register(SceneNames.MAIN, new MainScene(options.Autoplay));
        scenes.Register(Gallery.GalleryScene.NAME, new Gallery.GalleryScene());
        // Both scenes are built from the level, so without one their names stay unregistered.
        if (options.LevelScene is { } level)
        {
            scenes.Register(SceneHarness.LevelSceneHarness.NAME, new SceneHarness.LevelSceneHarness(level));
            scenes.Register(Autoplay.PlayLevelScene.NAME, new Autoplay.PlayLevelScene(level.SceneName));
        }
        // The state "rare" becomes "screens/rare".
        foreach (string state in ScreensDemo.ScreensDemoScene.States.Keys)
        {
            scenes.Register(ScreensDemo.ScreensDemoScene.PREFIX + state, new ScreensDemo.ScreensDemoScene(state));
        }
    }
}
