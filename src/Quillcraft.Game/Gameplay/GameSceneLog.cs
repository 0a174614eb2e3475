using Quillcraft.Engine.Diagnostics;

namespace Quillcraft.Game.Gameplay;

/// <summary>The log lines of the level scene.</summary>
internal static class GameSceneLog
{
    /// <summary>The line of a match, made before the layer's first drag so that logging a find allocates nothing.</summary>
    public static string MatchItemLine(string itemName, int layer) =>
        $"[GameSceneManager::MatchItem] itemName: {itemName}; curLayer: {layer}";

    public static void MatchItem(string line) => Log.Info(line);

    public static void MissingSprite(string scene, string item, string sprite) =>
        Log.Error($"[LevelSceneTemplate::Build] scene '{scene}': item '{item}' names sprite '{sprite}', which the scene does not have; the item shows nothing");

    public static void NoSketches(string scene) =>
        Log.Error($"[GameSceneManager::PreFinishAim] scene '{scene}' has no sketch to fade; the closing reveal goes on without it");

    public static void NoBackground(string scene) =>
        Log.Error($"[GameSceneManager::PreFinishAim] scene '{scene}' has no coloured background to reveal; the closing reveal ends without it");
}
