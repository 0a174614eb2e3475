using System.Numerics;
using Quillcraft.Engine.Core;
using Quillcraft.Engine.Rendering;
using Quillcraft.Engine.UI;
using Quillcraft.Game.Effects;
using Quillcraft.Game.Gameplay.Hud;
using Quillcraft.Game.Gameplay.Tutorial;
using Quillcraft.Game.Screens.Kit;

namespace Quillcraft.Game.Gameplay;

/// <summary>
/// Builds everything that plays a level: the scene camera with its zoom and the pre-start cover, the
/// interface on the given canvas, the tutorial manager and the gameplay controller that levels are
/// built under.
/// </summary>
public static class GamePlayScreenBuilder
{
    // Above every item of a scene, whose drawing orders are small.
    private const int COVER_SORTING_ORDER = 30000;

    /// <summary>Creates the play screen under <paramref name="parent"/>, with its interface on <paramref name="hudCanvas"/>.</summary>
    public static GamePlayController Build(Transform parent, Canvas hudCanvas)
    {
        TutorArrowPrefab.Register();

        var cameraObject = new SceneObject("GameCamera", parent);
        Camera camera = cameraObject.AddComponent<Camera>();
        camera.BackgroundColor = ScreenColors.Paper;
        camera.Depth = 0f;
        CameraSizeAnimator zoom = cameraObject.AddComponent<CameraSizeAnimator>();

        var cover = new SceneObject("PreStartCover", cameraObject.Transform);
        SpriteRenderer coverRenderer = cover.AddComponent<SpriteRenderer>();
        coverRenderer.Sprite = ScreenArt.Sprite("white");
        coverRenderer.Color = ScreenColors.Paper;
        coverRenderer.SortingOrder = COVER_SORTING_ORDER;
        cover.AddComponent<CameraCoverFit>().camera = camera;
        SpriteRendererDissolveFxModified coverFx = cover.AddComponent<SpriteRendererDissolveFxModified>();
        // Paper over paper: the front is a soft grey shade, as if a sheet were lifted off the sketch.
        coverFx.SetEdge0Color(ScreenColors.Stone);
        coverFx.SetEdge1Color(ScreenColors.Paper);

        GamePlayUI ui = GamePlayUILayout.Build(hudCanvas, out RectTransform tutorLayer);
        ui.camAnimator = zoom;
        ui.preStartDissolveSprite = coverFx;

        var tutorObject = new SceneObject("TutorialManager", parent);
        tutorObject.AddComponent<TutorialManager>().tutorUIView = tutorLayer;

        var controllerObject = new SceneObject("GamePlayController", parent);
        controllerObject.Transform.LocalPosition = Vector3.Zero;
        GamePlayController controller = controllerObject.AddComponent<GamePlayController>();
        controller.gameCamera = camera;
        controller.canvasUI = hudCanvas;
        controller.gamePlayUI = ui;
        return controller;
    }
}
