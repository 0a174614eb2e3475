using System.Diagnostics;
using Quillcraft.Engine.Core;
using Quillcraft.Game.Audio;
using Quillcraft.Game.Content;
using Quillcraft.Game.Diagnostics;
using Quillcraft.Game.Gameplay;
using Quillcraft.Game.Screens;

namespace Quillcraft.Game.App;

/// <summary>
/// Builds the root object of the game scene with its long-lived components; the root wiring on it hands
/// them their explicit dependencies when it wakes, before any of them starts.
/// </summary>
public static class GameRootBuilder
{
    public const string ROOT_NAME = "Game";

    public static SceneObject Build()
    {
        long started = Stopwatch.GetTimestamp();
        var root = new SceneObject(ROOT_NAME);
        root.SetActive(false);
        UIManager screens = UIManagerBuilder.Build(new DLCPreviewImageLoader());
        screens.SceneObject.SetParent(root.Transform);
        GamePlayController gamePlay = GamePlayScreenBuilder.Build(root.Transform, screens.canvasGameUI!);
        screens.gameCamera = gamePlay.gameCamera;
        GamePrestartScreenBuilder.Build();
        AudioBuilder.Build(root.Transform);
        Add<EscapeManager>(root);
        InternetCheckerBuilder.Build(root.Transform);
        Add<DLCLoader>(root);
        GameServicesBuilder.Build(root);
        GDPRScreenBuilder.Build(root.Transform);
        CaptureToolsBuilder.Build(root.Transform);
        Add<MainController>(root);
        root.AddComponent<RootDI>();
        root.SetActive(true);
        StartupLog.RootBuilt(Stopwatch.GetElapsedTime(started));
        return root;
    }

    private static void Add<T>(SceneObject root)
        where T : Component, new() => new SceneObject(typeof(T).Name, root.Transform).AddComponent<T>();
}
