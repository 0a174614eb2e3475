using Quillcraft.Bench.Frame;
using Quillcraft.Bench.Scene;
using Quillcraft.Engine.Core;
using Quillcraft.Engine.Runtime;
using Quillcraft.Engine.UI;
using Quillcraft.Game.App;
using Quillcraft.Game.Gameplay;
using Quillcraft.Game.Levels;
using Quillcraft.Game.Platform.Desktop;
using Quillcraft.Game.State;

namespace Quillcraft.Bench.Play;

/// <summary>
/// The game's play screen built over a window runtime for the busiest level of the full content: the game context and
/// its data started, that level selected as the player would, and the gameplay controller loading its bundle.
/// </summary>
internal sealed record BusiestLevelPlayScreen(GamePlayController Controller, LevelTypes Type, LevelDiff Record)
{
    /// <summary>Installs the game on <paramref name="runtime"/> and builds the play screen under a root named <paramref name="rootName"/>.</summary>
    public static BusiestLevelPlayScreen Build(GameRuntime runtime, string rootName)
    {
        GameContext.Install(runtime, DesktopPlatform.Create(runtime));
        var inited = false;
        GlobalGameData.Init(() => inited = true);
        FrameWindow.Pump(runtime, () => inited);

        var model = SceneBenchModel.Busiest();
        string sceneName = Path.GetFileName(model.Bundle);
        var (type, level) = Enum.GetValues<LevelTypes>().Select(t => (t, GlobalGameData.GetLevelBySceneName(sceneName, t))).First(p => p.Item2 > 0);
        GlobalGameData.SelectedLevelType = type;
        GlobalGameData.SelectedLevel = level;
        var record = GlobalGameData.LevelDifficulty ?? throw new InvalidOperationException("no level record for " + sceneName);

        var root = new SceneObject(rootName);
        var controller = GamePlayScreenBuilder.Build(root.Transform, Ui.Canvas("CanvasGameUI", 5));
        controller.SetupDI(new BundleSceneLoader(model.Bundle));
        return new BusiestLevelPlayScreen(controller, type, record);
    }
}
