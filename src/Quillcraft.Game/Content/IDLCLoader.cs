using Quillcraft.Engine.IO;
using Quillcraft.Game.Levels;
using Quillcraft.Game.Screens;

namespace Quillcraft.Game.Content;

/// <summary>The downloadable-content loader as the main loop and the gameplay controller use it.</summary>
public interface IDLCLoader
{
    /// <summary>Loads the scene template of a level; <paramref name="complete"/> receives none on failure.</summary>
    void LoadScene(LevelTypes levelType, LevelDiff levelDiff, Action<SceneTemplate?> complete);

    /// <summary>Makes sure the level's scene is on the device; answers <c>Ok</c> when play may start, <c>Close</c> when the player gave up.</summary>
    void CheckNeedLoadSceneLogic(int level, LevelTypes levelType, Action<NeedLoadLevelScreenOkClickType> complete);
}
