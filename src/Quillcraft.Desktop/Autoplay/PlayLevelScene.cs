using Quillcraft.Engine.Core;
using Quillcraft.Engine.Scenes;
using Quillcraft.Engine.UI;
using Quillcraft.Game.App;
using Quillcraft.Game.Gameplay;
using Quillcraft.Game.Gameplay.Autoplay;
using Quillcraft.Game.Screens;

namespace Quillcraft.Desktop.Autoplay;

/// <summary>
/// One level played on the real play screen without the rest of the game (<c>quillcraft --scene NAME --autoplay</c>):
/// the interface, the strip, the tutorial and the bot's hand, from the sketch to the finished picture.
/// </summary>
internal sealed class PlayLevelScene(string sceneName) : ISceneBuilder
{
    public const string NAME = "play-level";

    public void Build(Scene scene)
    {
        var root = new SceneObject("PlayLevel");
        root.SetActive(false);
        Canvas hud = Ui.Canvas("CanvasGameUI", UIManagerBuilder.GAME_UI_SORT_ORDER);
        GamePlayController controller = GamePlayScreenBuilder.Build(root.Transform, hud);
        ShippedSceneLoader loader = new SceneObject(nameof(ShippedSceneLoader), root.Transform).AddComponent<ShippedSceneLoader>();
        controller.SetupDI(loader);
        PlayLevelDirector director = root.AddComponent<PlayLevelDirector>();
        director.sceneName = sceneName;
        director.controller = controller;
        root.AddComponent<AutoplayBot>();
        root.SetActive(true);
    }
}
